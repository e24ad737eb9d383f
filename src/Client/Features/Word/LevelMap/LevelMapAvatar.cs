/*
 * Shows a profile picture inside the token and drives the token's motion: a bob while it floats, a
 * shrink and a pop when the region changes. Render stores the profile, subscribes to profile
 * updates and loads the picture; an update stores the new profile and loads again. The shrink
 * records the scale that the later pop restores, so the two belong together in that order.
 * Floating gates the per-frame bob, and OnDestroy ends the subscription.
 */
using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Profiles;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.LevelMap;

/// <summary>The player's token on the map: the profile picture in a wooden frame that bobs above the current stage.</summary>
public sealed class LevelMapAvatar : Node
{
    Node? _loadedProfilePic;
    PlayerProfile? _playerProfile;
    IProfileService? _profiles;

    public LevelMapAvatar()
    {
        Name = "Avatar";
        Size = new Vector2(190, 230);
        Anchor = new Vector2(0, 1);
        Pivot = new Vector2(0.5f, 0);
        BlocksInput = false;
        Add(new Image("UI/LevelMap/Token") { Name = "Token", RaycastTarget = false }).Stretch();
        AvatarIconHolder = Add(new Node { Name = "AvatarIconHolder", Size = new Vector2(128), Anchor = new Vector2(0.5f, 0.6f), BlocksInput = false });
        AppearShine = Add(new Image("UI/LevelMap/Shine") { Name = "AppearShine", RaycastTarget = false, Active = false, Size = new Vector2(330), Anchor = new Vector2(0.5f, 0.6f) });
    }

    public Node AvatarIconHolder { get; }

    public Image AppearShine { get; }

    public bool Floating { get; private set; }

    public float RunningTime { get; private set; }

    public Vector2 OriginalScale { get; private set; } = Vector2.One;

    public PlayerProfile? CurrentProfile => _playerProfile;

    public void Render(PlayerProfile? profile)
    {
        OriginalScale = Scale;
        // The service is kept from the first call, so repeated renders subscribe once and
        // OnDestroy detaches from the same instance.
        if (_profiles is null)
        {
            _profiles = ServiceLocator.Profiles;
            _profiles.OnMyProfileUpdated += OnProfileUpdated;
        }

        _playerProfile = profile;
        LoadAvatarIcon().WrapErrors();
    }

    public void RenderProfile() => LoadAvatarIcon().WrapErrors();

    public void OnProfileUpdated(PlayerProfile profile)
    {
        _playerProfile = profile;
        LoadAvatarIcon().WrapErrors();
    }

    public async Task LoadAvatarIcon()
    {
        _loadedProfilePic?.Destroy();
        _loadedProfilePic = null;
        // Without a profile the anonymous picture fills the holder instead.
        if (_playerProfile is { } profile)
        {
            _loadedProfilePic = await UIUtils.LoadPlayerProfileIcon(profile, AvatarIconHolder);
        }
        else
        {
            _loadedProfilePic = AvatarIconHolder.Add(new Image(UIUtils.AnonAvatar) { RaycastTarget = false });
            _loadedProfilePic.Stretch();
        }
    }

    public void StartFloatingAnimation() => Floating = true;

    public void StopFloatingAnimation() => Floating = false;

    public Task ShrinkAndHideForRegionTransition()
    {
        Floating = false;
        // Read before the tween starts, because the scale ends at 0 and
        // PopBackInFromRegionTransition needs the earlier value to grow back to.
        OriginalScale = Scale;
        return this.ScaleTo(0, 0.3f, Ease.InBack).Completion;
    }

    public async Task PopBackInFromRegionTransition()
    {
        AppearShine.Active = true;
        AppearShine.Opacity = 1;
        ServiceLocator.Sound?.PlayClip("StarAppear");
        await this.ScaleTo(OriginalScale, 0.3f, Ease.OutBack);
        Floating = true;
        // Not awaited, so the caller continues once the token has popped in while the shine
        // lingers for half a second and fades over another half.
        FadeShineAway().WrapErrors();
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (!Floating)
        {
            return;
        }

        // Adds a step of at most 0.6 units to wherever the token stands, rather than setting a
        // position. RunningTime gains 2 per second, so one full bob takes about 3.1 seconds, and a
        // pause resumes at the same phase.
        AnchoredPosition += new Vector2(0, MathF.Sin(RunningTime + deltaSeconds) * 0.6f);
        RunningTime += deltaSeconds * 2;
    }

    protected override void OnDestroy()
    {
        if (_profiles is not null)
        {
            _profiles.OnMyProfileUpdated -= OnProfileUpdated;
        }
    }

    async Task FadeShineAway()
    {
        await Delay(0.5, realtime: true);
        await AppearShine.FadeTo(0, 0.5f);
        AppearShine.Active = false;
    }
}
