using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Profiles;

/// <summary>A player's profile: name, avatar, level, last seen, words played and score. It changes nothing.</summary>
public sealed class PlayerDetailsDialog : AnswerDialog
{
    Node? _loadedProfilePic;

    public PlayerDetailsDialog()
    {
        PlayerIconHolder = new Node { Name = "PlayerIconHolder", Size = new Vector2(200) };
        ScreenNameText = new TitleText("", KitColors.Honey) { Name = "ScreenName", Size = new Vector2(900, 80), AutoSize = true, MinFontSize = KitSizes.MinFont };
        LevelLabel = Line("Level");
        LastSeenLabel = Line("LastSeen");
        WordsPlayedLabel = Line("WordsPlayed");
        ScoreText = Line("Score");
        DialogFrame.Build(this, new Panel
        {
            Closed = Close,
            Children =
            [
                PlayerIconHolder, ScreenNameText, ScoreText, LevelLabel, LastSeenLabel, WordsPlayedLabel,
                new MainButton(Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok")) { Name = "Ok", Clicked = OnOkClicked },
            ],
        });
    }

    public Node PlayerIconHolder { get; }
    public Engine.Text.Label ScreenNameText { get; }
    public TextLabel LevelLabel { get; }
    public TextLabel LastSeenLabel { get; }
    public TextLabel WordsPlayedLabel { get; }
    public TextLabel ScoreText { get; }
    public PlayerProfile? Profile { get; private set; }
    public PlayerDetailsDialogParams? Parameters { get; private set; }
    public bool DidChange => false;

    protected override bool Answer => DidChange;

    public static Task<bool> Display(PlayerProfile profile) => new PlayerDetailsDialogParams(profile).Ask();

    public override void Show()
    {
        Parameters = ParametersAs<PlayerDetailsDialogParams>();
        Profile = Parameters.Profile;
        ScreenNameText.Text = Profile.ShownScreenName;
        LevelLabel.Text = Profile.LevelLocalized;
        LastSeenLabel.Text = Profile.LastSeenLocalized;
        WordsPlayedLabel.Text = Profile.WordsPlayedLocalized;
        foreach (var line in new[] { LevelLabel, LastSeenLabel, WordsPlayedLabel })
        {
            line.Active = line.Text.Length > 0;
        }

        LoadProfilePic().WrapErrors();
        UpdateScore();
    }

    public async Task LoadProfilePic()
    {
        _loadedProfilePic?.Destroy();
        _loadedProfilePic = Profile is { } profile ? await UIUtils.LoadPlayerProfileIcon(profile, PlayerIconHolder) : null;
    }

    public void UpdateScore() => ScoreText.Text = Loc.Number(Profile?.Smarts ?? 0);

    public void OnOkClicked() => Close();

    static TextLabel Line(string name) =>
        new() { Name = name, Size = new Vector2(900, 48), FontSize = KitSizes.BodyFont, AutoSize = true, MinFontSize = KitSizes.MinFont, Color = KitColors.Text };
}
