using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Profiles;

/// <summary>
/// One player in a line: avatar, name and score. The local player's widget follows profile changes by itself
/// and shows the player's own progression score, whatever score it was given.
/// </summary>
public sealed class PlayerProfileWidget : Node, IPointerClickHandler, ICursorSource
{
    PlayerProfile? _playerProfile;
    bool _subscribed;
    int _avatarLoads;

    public PlayerProfileWidget()
    {
        Name = "PlayerProfileWidget";
        Size = new Vector2(560, 120);
        AvatarIconHolder = new Node { Name = "AvatarIconHolder", Size = new Vector2(110) };
        ScreenName = new TextLabel { Name = "ScreenName", Size = new Vector2(420, 60), FontSize = KitSizes.BodyFont, Color = KitColors.Text, Align = TextAlign.Left, AutoSize = true, MinFontSize = KitSizes.MinFont };
        PlayerScore = new TextLabel { Name = "PlayerScore", Size = new Vector2(420, 44), FontSize = KitSizes.SmallFont, Color = KitColors.Text, Align = TextAlign.Left };
        Add(new Row
        {
            Size = Size,
            Spacing = 20,
            Children = [AvatarIconHolder, new Column { Size = new Vector2(420, 110), CrossAlign = Alignment.Start, MainAlign = Alignment.Center, Children = [ScreenName, PlayerScore] }],
        });
    }

    public TextLabel ScreenName { get; }

    public TextLabel PlayerScore { get; }

    public Node AvatarIconHolder { get; }

    /// <summary>What a tap on the widget does with its profile; set by the owner.</summary>
    public Action<PlayerProfile?>? ClickHandler { get; set; }

    public PlayerProfile? Profile => _playerProfile;

    /// <summary>True for the local player's widget, which follows the player's profile and score.</summary>
    public bool IsMe { get; private set; }

    public CursorShape Cursor => ClickHandler is null ? CursorShape.Arrow : CursorShape.Hand;

    protected override bool CatchesPointer => true;

    public void Render(PlayerProfile? profile, long playerScore, bool isMe, bool showSuffix)
    {
        IsMe = isMe;
        _playerProfile = profile;
        if (isMe)
        {
            if (!_subscribed)
            {
                ServiceLocator.Profiles.OnMyProfileUpdated += OnProfileUpdated;
                _subscribed = true;
            }

            playerScore = ProgressionScore;
        }

        RenderProfile(playerScore, showSuffix);
    }

    public void RenderProfile(long playerScore, bool showSuffix)
    {
        if (_playerProfile is not { } profile)
        {
            ScreenName.Text = Loc.Alize("profile_unknown_name");
            PlayerScore.Text = "";
            LoadAvatarIcon().WrapErrors();
            return;
        }

        ScreenName.Text = profile.PrivateName.Length > 0 ? profile.PrivateName : showSuffix ? profile.ShownScreenName : profile.ShownScreenNameWithoutSuffix;
        PlayerScore.Text = Loc.Number(playerScore);
        LoadAvatarIcon().WrapErrors();
    }

    /// <summary>A new profile of the local player: shown with its suffix, whatever the owner asked first.</summary>
    public void OnProfileUpdated(PlayerProfile profile)
    {
        _playerProfile = profile;
        RenderProfile(ProgressionScore, true);
    }

    /// <summary>
    /// Shows the profile's avatar in place of the one shown. A downloaded picture takes a while, and a row may hand
    /// the widget another player meanwhile: only the latest load keeps what it brings.
    /// </summary>
    public async Task LoadAvatarIcon()
    {
        AvatarIconHolder.DestroyChildren();
        var load = ++_avatarLoads;
        if (_playerProfile is not { } profile)
        {
            return;
        }

        var icon = await UIUtils.LoadPlayerProfileIcon(profile, AvatarIconHolder);
        if (load != _avatarLoads)
        {
            icon?.Destroy();
        }
    }

    public void OnPointerClick(PointerEvent pointer) => OnClick();

    public void OnClick() => ClickHandler?.Invoke(_playerProfile);

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            ServiceLocator.Profiles.OnMyProfileUpdated -= OnProfileUpdated;
            _subscribed = false;
        }

        base.OnDestroy();
    }

    static long ProgressionScore => GameState.Player?.GetResourceValue(KnownETs.ScoreCurrency) ?? 0;
}
