using System.Numerics;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Profiles;
using Tovaline.Client.UI.Scenes;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Model.Requirements;
using Tovaline.Wire;
using TextInput = Tovaline.Client.UI.Widgets.TextInput;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// The form that founds a team or changes the player's: name, emblem, how players join and the lowest level they
/// need. Founding costs what the team tuning says; the cost is checked before the service is asked, since the
/// charge that follows a founded team may not fail.
/// </summary>
public sealed class CreateEditTeamDialog : AnswerDialog
{
    public const string Asset = "UI/Dialogs/CreateEditTeamDialog";
    const int MinNameLength = 4;
    const int MaxNameLength = 36;

    readonly List<int> _validThresholds = [];
    readonly Panel _panel;
    readonly Row _costBand;
    int _currentRequiredLevelIndex;
    bool _created;

    public CreateEditTeamDialog()
    {
        // No cap on typing: a name too long is refused as too long rather than cut to fit and founded.
        TeamNameInput = new TextInput { Name = "TeamNameInput", Size = new Vector2(800, 100), Placeholder = Loc.Alize("guild_name_placeholder") };
        TeamNameError = ScreenNameField.ErrorLabel();
        // A refusal speaks of the name it was given: once the player changes it, it no longer applies.
        TeamNameInput.TextChanged = _ => TeamNameError.Text = "";
        TeamBadge = new Button { Name = "TeamBadge", Size = new Vector2(200), Clicked = OnTeamBadgeClicked };
        RequiredLevel = TeamRowParts.Line("RequiredLevel", 420, KitSizes.BodyFont, bold: true);
        RequiredLevel.Align = Engine.Text.TextAlign.Center;
        LeftLevelCarouselArrow = new SecondButton("<", 110, 100) { Name = "LevelLeft", Clicked = OnRequiredLevelLeftClicked };
        RightLevelCarouselArrow = new SecondButton(">", 110, 100) { Name = "LevelRight", Clicked = OnRequiredLevelRightClicked };
        AutoJoinOnState = new SecondButton(Loc.Alize("guild_policy_open"), 600, 100) { Name = "AutoJoinOn", Clicked = OnAutoJoinOnClicked };
        AutoJoinOffState = new SecondButton(Loc.Alize("guild_policy_approval"), 600, 100) { Name = "AutoJoinOff", Clicked = OnAutoJoinOffClicked, Active = false };
        TeamCreateCostLabel = new Pill("0", "UI/Icons/Coins", 260) { Name = "Cost" };
        // The coin rides out past the pill's top and bottom; the band keeps it clear of the button below.
        _costBand = new Row
        {
            Name = "CostBand",
            CrossAlign = Alignment.Center,
            MainAlign = Alignment.Center,
            Size = new Vector2(900, 120),
            Children = [TeamCreateCostLabel],
        };
        CreateButton = new MainButton(Loc.Alize("guild_create_confirm"), 400) { Name = "Create", Clicked = OnCreateClicked };
        SaveButton = new MainButton(Loc.Alize("guild_edit_confirm"), 400) { Name = "Save", Clicked = OnSaveClicked };
        _panel = DialogFrame.Build(this, new Panel
        {
            Title = Loc.Alize("guild_create_header"),
            Closed = Close,
            Spacing = 24,
            Children =
            [
                ScreenNameField.Around(TeamNameInput),
                TeamNameError,
                new Row
                {
                    Spacing = 24,
                    CrossAlign = Alignment.Center,
                    Size = new Vector2(900, 200),
                    MainAlign = Alignment.Center,
                    Children =
                    [
                        TeamBadge,
                    ],
                },
                new Node { Name = "Policy", Size = new Vector2(600, 100), Children = [AutoJoinOnState, AutoJoinOffState] },
                new Row
                {
                    Spacing = 20,
                    CrossAlign = Alignment.Center,
                    MainAlign = Alignment.Center,
                    Size = new Vector2(900, 110),
                    Children = [LeftLevelCarouselArrow, RequiredLevel, RightLevelCarouselArrow],
                },
                _costBand,
                new Node { Name = "Confirm", Size = new Vector2(400, 118), Children = [CreateButton, SaveButton] },
            ],
        });
    }

    /// <summary>The title on the panel's ribbon.</summary>
    public Engine.Text.Label HeaderLabel => _panel.TitleRibbon!.Label;

    public TextInput TeamNameInput { get; }

    public TextLabel TeamNameError { get; }

    /// <summary>The emblem chosen; a tap opens the grid of emblems.</summary>
    public Button TeamBadge { get; }

    public Node? RenderedEmblem { get; private set; }

    public TextLabel RequiredLevel { get; }

    public Node LeftLevelCarouselArrow { get; }

    public Node RightLevelCarouselArrow { get; }

    public Node AutoJoinOnState { get; }

    public Node AutoJoinOffState { get; }

    public Pill TeamCreateCostLabel { get; }

    public Node CreateButton { get; }

    public Node SaveButton { get; }

    public string CurrentEmblem { get; private set; } = "";

    public int CurrentRequiredLevel { get; private set; }

    public bool IsEditMode { get; private set; }

    public Team? CurrentTeam { get; private set; }

    public CreateEditTeamDialogParams? Parameters { get; private set; }

    protected override bool Answer => _created;

    TeamJoinPolicy Policy => AutoJoinOffState.Active ? TeamJoinPolicy.TeamPolicyApproval : TeamJoinPolicy.TeamPolicyOpen;

    public static Task<bool> Display(TeamDialog? containingDialog, Team? existingTeam) =>
        new CreateEditTeamDialogParams(containingDialog, existingTeam).Ask();

    public override void Show()
    {
        TeamNameError.Text = "";
        Parameters = ParametersAs<CreateEditTeamDialogParams>();
        CurrentTeam = Parameters.ExistingTeam;
        IsEditMode = CurrentTeam is not null;
        SaveButton.Active = IsEditMode;
        CreateButton.Active = !IsEditMode;
        TeamCreateCostLabel.Active = _costBand.Active = !IsEditMode;
        var level = GameState.Player is { } player ? GameProfileManager.ShownLevel(player) : 0;
        _validThresholds.AddRange(GameTeamManager.Tuning?.LevelRequirementThresholds.Where(threshold => level >= threshold) ?? []);
        if (!_validThresholds.Contains(0))
        {
            _validThresholds.Add(0);
        }

        LeftLevelCarouselArrow.Active = RightLevelCarouselArrow.Active = _validThresholds.Count > 1;
        var emblems = ServiceLocator.GameTeams?.EmblemOptions ?? [];
        string emblem;
        if (CurrentTeam is { } team)
        {
            _panel.Title = Loc.Alize("guild_edit_header");
            TeamNameInput.Text = team.TeamNameWithoutSuffix;
            _currentRequiredLevelIndex = _validThresholds.Select((threshold, index) => (Distance: Math.Abs(threshold - team.MinLevel), index)).MinBy(pair => pair.Distance).index;
            AutoJoinOffState.Active = team.JoinPolicy != TeamJoinPolicy.TeamPolicyOpen;
            AutoJoinOnState.Active = !AutoJoinOffState.Active;
            emblem = team.Emblem;
        }
        else
        {
            _panel.Title = Loc.Alize("guild_create_header");
            // Without a cost in the tuning there is nothing to pay; the label says so rather than failing.
            TeamCreateCostLabel.Value = Loc.Number(GameTeamManager.Tuning?.TeamCreateCost?.CheckAmount ?? 0);
            emblem = emblems.Count > 0 ? emblems[ServiceLocator.Shuffles.Next(emblems.Count)] : "";
        }

        ShowRequiredLevel();
        SelectEmblem(emblem).WrapErrors();
    }

    public void OnRequiredLevelRightClicked()
    {
        _currentRequiredLevelIndex = (_currentRequiredLevelIndex + 1) % _validThresholds.Count;
        ShowRequiredLevel();
    }

    public void OnRequiredLevelLeftClicked()
    {
        _currentRequiredLevelIndex = _currentRequiredLevelIndex == 0 ? _validThresholds.Count - 1 : _currentRequiredLevelIndex - 1;
        ShowRequiredLevel();
    }

    public void OnAutoJoinOnClicked()
    {
        AutoJoinOnState.Active = false;
        AutoJoinOffState.Active = true;
    }

    public void OnAutoJoinOffClicked()
    {
        AutoJoinOffState.Active = false;
        AutoJoinOnState.Active = true;
    }

    public void OnCreateClicked() => Create().WrapErrors();

    public void OnSaveClicked() => Save().WrapErrors();

    /// <summary>Opens the grid of emblems; a different answer becomes the team's emblem.</summary>
    public void OnTeamBadgeClicked() => PickEmblem().WrapErrors();

    async Task PickEmblem()
    {
        var shown = CurrentEmblem;
        var picked = await TeamEmblemSelectionDialog.Display(shown);
        if (picked != shown && !IsClosed)
        {
            await SelectEmblem(picked);
        }
    }

    void ShowRequiredLevel()
    {
        CurrentRequiredLevel = _validThresholds[_currentRequiredLevelIndex];
        RequiredLevel.Text = CurrentRequiredLevel < 1
            ? Loc.Alize("guild_join_min_level_any")
            : Loc.Alize(LocalizationSheet.General, "guild_join_min_level_plus", new Dictionary<string, string?> { ["levelAmount"] = Loc.Number(CurrentRequiredLevel) });
    }

    async Task SelectEmblem(string emblem)
    {
        CurrentEmblem = emblem;
        var icon = await UIUtils.CreateIcon(UIUtils.EmblemPrefix + emblem);
        if (icon is null || IsClosed || CurrentEmblem != emblem)
        {
            icon?.Destroy();
            return;
        }

        RenderedEmblem?.Destroy();
        RenderedEmblem = icon;
        UIUtils.SetParent(icon, TeamBadge, setOffsets: true);
    }

    /// <summary>The trimmed name, or none with the reason shown under the field.</summary>
    string? CheckedName()
    {
        TeamNameError.Text = "";
        var name = TeamNameInput.Text.Trim();
        // Each refusal names its own reason; the shortest length counts the letters that show.
        var error = name.Length == 0 ? "guild_error_team_name_empty"
            : VisibleText.HasNothingToSee(name) ? "guild_error_team_name_nothing_to_see"
            : VisibleText.HasHiddenCharacters(name) || VisibleText.HasPiledMarks(name) ? "guild_error_team_name_hidden"
            : VisibleText.VisibleLength(name) < MinNameLength ? "guild_error_team_name_too_short"
            : name.Length > MaxNameLength ? "guild_error_team_name_too_long"
            : null;
        if (error is null)
        {
            return name;
        }

        TeamNameError.Text = NameError(error);
        return null;
    }

    async Task Create()
    {
        if (CheckedName() is not { } name || ServiceLocator.GameTeams is not { } teams || GameState.Player is not { } player)
        {
            return;
        }

        // Without the teams block the founding charge is refused before anything is founded; the player reads that
        // the founding failed.
        if (GameTeamManager.Tuning is not { } tuning)
        {
            AlertDialog.Display(Loc.Alize("alert_generic_error_header"), Loc.Alize("guild_create_error_generic"), "OK", true).WrapErrors();
            return;
        }

        if (tuning.TeamCreateCost is { } cost
            && !RequirementManager.Current.CheckRequirement(cost, player, GameClock.Now))
        {
            // The founding may cost coins or gems: the player hears which they lack, and the shop opens on it.
            var coins = CurrencyShortfall.MissingCoins(player, [cost]);
            var toShop = coins is { } missing ? AlertDialog.DisplayOutOfCoins(missing) : AlertDialog.DisplayOutOfPremium([cost]);
            if (await toShop)
            {
                Parameters?.ContainingDialog?.Close();
                Close();
                ServiceLocator.ShopScreens?.OpenTabbedShop(coins is null ? ShoppingContext.OOR : ShoppingContext.Coins).WrapErrors();
            }

            return;
        }

        await LoadingScreen.Display(Loc.Alize("guild_create_loading_screen"), "");
        try
        {
            var (code, refusal) = await teams.CreateTeam(name, CurrentEmblem, Policy, CurrentRequiredLevel);
            if (refusal is not null)
            {
                RefusalNotice.Show(refusal).WrapErrors();
                return;
            }

            if (code == 0)
            {
                Stats.Count("team", "created", "", "", "", "");
                _created = true;
                Close();
                Parameters?.ContainingDialog?.OnNewTeamCreated(name);
                return;
            }

            ShowRefusal(code, "guild_create_error_generic", editing: false);
        }
        finally
        {
            await LoadingScreen.Hide();
        }
    }

    async Task Save()
    {
        if (CheckedName() is not { } name || ServiceLocator.GameTeams is not { } teams)
        {
            return;
        }

        await LoadingScreen.Display(Loc.Alize("guild_edit_loading_screen"), "");
        try
        {
            var code = await teams.EditTeam(name, CurrentEmblem, Policy, CurrentRequiredLevel);
            if (code == 0)
            {
                _created = true;
                Close();
                Parameters?.ContainingDialog?.OnTeamUpdated();
                return;
            }

            ShowRefusal(code, "guild_edit_error_generic", editing: true);
        }
        finally
        {
            await LoadingScreen.Hide();
        }
    }

    /// <summary>A name's refusal; the one for a short name says how many letters it needs.</summary>
    static string NameError(string key) =>
        Loc.Alize(LocalizationSheet.General, key, new Dictionary<string, string?> { ["min"] = Loc.Number(MinNameLength) });

    void ShowRefusal(int code, string generic, bool editing)
    {
        var nameError = code switch
        {
            SocialErrorCodes.TeamsNameTooShort => "guild_error_team_name_too_short",
            SocialErrorCodes.TeamsNameTooLong => "guild_error_team_name_too_long",
            SocialErrorCodes.TeamsNameProfane => "guild_error_team_name_profane",
            SocialErrorCodes.TeamsNameChangedTooRecently when editing => "guild_error_team_name_changed_too_frequently",
            _ => null,
        };
        if (nameError is not null)
        {
            TeamNameError.Text = NameError(nameError);
            return;
        }

        AlertDialog.Display(Loc.Alize("alert_generic_error_header"), Loc.Alize(generic), "OK", true).WrapErrors();
    }
}
