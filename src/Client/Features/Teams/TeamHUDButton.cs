using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.FeatureBar;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// The team button of the feature bar: shown while teams are on and unlocked, with the team's emblem (or the
/// default icon) and a badge counting the applicants an officer may answer and the helps waiting to be collected.
/// </summary>
public sealed class TeamHUDButton : Node, IFeatureBarButton
{
    static readonly Logger _log = Logger.For<TeamHUDButton>();

    /// <summary>Up and to the left of the corner, so that only the emblem's lower right reaches over the button.</summary>
    static readonly Vector2 _emblemOffset = new(-16, 18);

    string? _currentlyLoadedEmblem;

    public TeamHUDButton()
    {
        Name = "TeamButton";
        // Wide enough for the longer languages' word for a team at a readable size.
        Size = new Vector2(240, 200);
        var button = Add(new SecondButton(Loc.Alize("guild_button"), 240, 150) { Name = "Team", Clicked = OnClick });
        button.Anchor = button.Pivot = new Vector2(0.5f, 1);
        // The emblem sits on the button's upper left corner, clear of its label and of the badge on the right.
        EmblemContainer = Add(new Node { Name = "EmblemContainer", Size = new Vector2(80), BlocksInput = false });
        EmblemContainer.Anchor = new Vector2(0, 1);
        EmblemContainer.Pivot = new Vector2(0.3f, 0.7f);
        EmblemContainer.AnchoredPosition = _emblemOffset;
        DefaultIcon = Add(new KitIcon("Items/Hive/e_item_hive_skep", 80) { Name = "DefaultIcon" });
        DefaultIcon.Anchor = new Vector2(0, 1);
        DefaultIcon.Pivot = new Vector2(0.3f, 0.7f);
        DefaultIcon.AnchoredPosition = _emblemOffset;
        BadgeGO = Add(new Badge("0"));
        BadgeGO.Anchor = BadgeGO.Pivot = new Vector2(1, 1);
        BadgeValue = BadgeGO;
    }

    public Badge BadgeGO { get; }

    public Badge BadgeValue { get; }

    public Node DefaultIcon { get; }

    public Node EmblemContainer { get; }

    public Node? RenderedEmblem { get; private set; }

    public void Init()
    {
        BadgeGO.Active = false;
        Render();
    }

    public void Render()
    {
        if (ServiceLocator.GameTeams is not { Enabled: true } teams || !GameTeamManager.IsUnlocked)
        {
            Active = false;
            return;
        }

        Active = true;
        if (!teams.HasRegistered)
        {
            teams.RegisterIfRequired().WrapErrors();
            return;
        }

        if (teams.MyTeam is { } team)
        {
            DefaultIcon.Active = false;
            EmblemContainer.Active = true;
            if (_currentlyLoadedEmblem != team.Emblem)
            {
                _currentlyLoadedEmblem = team.Emblem;
                LoadEmblem().WrapErrors();
            }

            var count = (teams.CurrentPlayerIsAtLeastOfficer ? team.PendingRequests.Count : 0) + teams.NumOutstandingClicks;
            BadgeGO.Active = count > 0;
            BadgeValue.Text = Loc.Number(count);
            return;
        }

        EmblemContainer.Active = false;
        RenderedEmblem?.Destroy();
        RenderedEmblem = null;
        _currentlyLoadedEmblem = null;
        BadgeGO.Active = false;
        DefaultIcon.Active = true;
    }

    public void OnClick()
    {
        var profile = ServiceLocator.Social?.Profiles.Me;
        var team = ServiceLocator.GameTeams?.MyTeam;
        string? error = profile is null ? "Player had no active profile"
            : profile.GuildId <= 0 ? null
            : team is null ? "Player had a guild, but we failed to load it"
            : profile.GuildId == team.TeamId ? null
            : "Player had a guild, but the guild we loaded didn't match!";
        if (error is null)
        {
            TeamDialog.Display().WrapErrors();
            return;
        }

        _log.Error(error);
        AlertDialog.Display(Loc.Alize("guild_load_failed_title"), Loc.Alize("guild_load_failed_body"), "OK", false).WrapErrors();
    }

    async Task LoadEmblem()
    {
        var loading = _currentlyLoadedEmblem;
        var emblem = await UIUtils.CreateIcon(UIUtils.EmblemPrefix + loading);
        if (emblem is null || loading != _currentlyLoadedEmblem || IsDestroyed)
        {
            emblem?.Destroy();
            return;
        }

        // One emblem a holder: the last one goes before the next is shown.
        RenderedEmblem?.Destroy();
        RenderedEmblem = emblem;
        UIUtils.SetParent(emblem, EmblemContainer, setOffsets: true);
    }
}
