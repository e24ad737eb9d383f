using System.Numerics;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI.Profiles;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;
using SocialProfile = Tovaline.Client.Online.Social.PlayerProfile;

namespace Tovaline.Client.Features.Word.LevelMap;

// Other players beside the stages around the player's: friends where they stand, and one player from the
// leaderboards per stage. Offline nobody is found and nothing is shown.
public sealed partial class LevelMap
{
    EntityTemplate? _lastSocialStage;
    Dictionary<int, List<SocialProfile>>? _fetchedSocialProfiles;
    Dictionary<int, LevelMapSocialAvatar>? _currentlyRenderedAvatarsByLevel;
    Dictionary<long, LevelMapSocialAvatar>? _currentlyRenderedAvatarsByPlayer;

    /// <summary>The other players' avatars by the stage they stand beside.</summary>
    public IReadOnlyDictionary<int, LevelMapSocialAvatar> SocialAvatarsByStage =>
        _currentlyRenderedAvatarsByLevel ?? new Dictionary<int, LevelMapSocialAvatar>();

    /// <summary>Fetches once per change of the current stage; avatars rendered before stay.</summary>
    public async Task FetchAndRenderSocialAroundStage(EntityTemplate? currentStage)
    {
        if (ServiceLocator.Features?.IsFeatureUnlocked(KnownETs.FeatureWorldMapSocial) != true
            || currentStage is null || currentStage == _lastSocialStage || ServiceLocator.GameLeaderboard is not { } leaderboards)
        {
            return;
        }

        _lastSocialStage = currentStage;
        _fetchedSocialProfiles = await leaderboards.FetchWorldMapAroundStage(currentStage.Components.WordStage?.StageId ?? 0);
        _currentlyRenderedAvatarsByLevel ??= [];
        _currentlyRenderedAvatarsByPlayer ??= [];
        if (ServiceLocator.Social is { } social)
        {
            foreach (var friend in (await social.Friends.GetAllFriends()).Values)
            {
                if (friend is not null && CanShowAvatarAt(friend.Level) is { } button)
                {
                    RenderSocialAvatar(friend, button);
                }
            }
        }

        var ownStage = CurrentStage?.Components.WordStage?.StageId ?? 0;
        foreach (var (stage, profiles) in _fetchedSocialProfiles)
        {
            if (_currentlyRenderedAvatarsByLevel.ContainsKey(stage) || stage == ownStage)
            {
                continue;
            }

            profiles.Shuffle();
            var candidate = profiles.FirstOrDefault(profile => profile is not null && !_currentlyRenderedAvatarsByPlayer.ContainsKey(profile.PlayerId));
            if (candidate is not null && CanShowAvatarAt(stage) is { } button)
            {
                RenderSocialAvatar(candidate, button);
            }
        }
    }

    public void OnSocialMapAvatarClicked(LevelMapSocialAvatar avatar)
    {
        _log.Info("Clicked on social map avatar " + avatar.CurrentProfile?.ScreenName);
        if (avatar.CurrentProfile is { } profile)
        {
            PlayerDetailsDialog.Display(SocialProfileService.ForScreens(profile)).WrapErrors();
        }
    }

    // A stage that shows a waiting gift keeps the gift in view.
    LevelMapButton? CanShowAvatarAt(int stage) => GetLevelButton(stage) is { GiftIcon.Active: false } button ? button : null;

    void RenderSocialAvatar(SocialProfile profile, LevelMapButton button)
    {
        var avatar = SocialContainer.Add(new LevelMapSocialAvatar());
        avatar.Render(profile);
        avatar.ClickHandler = OnSocialMapAvatarClicked;
        avatar.AnchoredPosition = SocialAvatarPlace(button);
        _currentlyRenderedAvatarsByLevel![button.Level] = avatar;
        _currentlyRenderedAvatarsByPlayer![profile.PlayerId] = avatar;
    }

    // Beside the button, on the side towards the middle of the strip, so the player's token above it stays clear.
    static Vector2 SocialAvatarPlace(LevelMapButton button)
    {
        var side = button.StripPosition.X > StripWidth / 2 ? -1 : 1;
        return button.StripPosition + new Vector2(side * (LevelMapButton.Diameter / 2 + (LevelMapSocialAvatar.FrameWidth / 2)), -40);
    }

    void FadeSocialAvatar(LevelMapButton button, float opacity)
    {
        if (_currentlyRenderedAvatarsByLevel?.GetValueOrDefault(button.Level) is { } avatar)
        {
            _ = avatar.FadeTo(opacity, 1);
        }
    }
}
