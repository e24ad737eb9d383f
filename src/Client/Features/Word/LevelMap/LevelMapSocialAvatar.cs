/*
 * Shows one player's picture in a frame that can be tapped. Render stores the profile and starts
 * loading its icon, and a tap hands the avatar itself to ClickHandler, which can read
 * CurrentProfile from it.
 */
using System.Numerics;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.LevelMap;

/// <summary>Another player on the map: their picture in a small blue frame beside the stage they have reached.</summary>
public sealed class LevelMapSocialAvatar : Node
{
    public const float FrameWidth = 128;
    Node? _loadedIcon;

    /// <summary>
    /// Anchored to the parent's top left with its pivot at the bottom centre, so AnchoredPosition
    /// says where the foot of the frame stands.
    /// </summary>
    public LevelMapSocialAvatar()
    {
        Name = "SocialAvatar";
        Size = new Vector2(FrameWidth, 150);
        Anchor = new Vector2(0, 1);
        Pivot = new Vector2(0.5f, 0);
        var button = Add(new GameButton { Name = "SocialAvatarButton", OnClick = OnClick, EventButtonID = "LevelMapSocialAvatar" });
        button.Stretch();
        button.Add(new Image("UI/LevelMap/FriendToken") { Name = "Frame", RaycastTarget = false }).Stretch();
        IconContainer = button.Add(new Node { Name = "IconContainer", Size = new Vector2(86), Anchor = new Vector2(0.5f, 0.59f), BlocksInput = false });
    }

    public Node IconContainer { get; }

    public PlayerProfile? CurrentProfile { get; private set; }

    public Action<LevelMapSocialAvatar>? ClickHandler { get; set; }

    /// <summary>
    /// The profile is set before the icon has loaded, so a tap during loading already reports the
    /// new player.
    /// </summary>
    public void Render(PlayerProfile profile)
    {
        CurrentProfile = profile;
        LoadIcon(SocialProfileService.ForScreens(profile)).WrapErrors();
    }

    public void OnClick() => ClickHandler?.Invoke(this);

    async Task LoadIcon(UI.Profiles.PlayerProfile profile)
    {
        // The old icon goes before the new one is awaited, so pictures do not pile up in
        // IconContainer.
        _loadedIcon?.Destroy();
        _loadedIcon = await UIUtils.LoadPlayerProfileIcon(profile, IconContainer);
    }
}
