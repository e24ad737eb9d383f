using System.Globalization;
using System.Numerics;
using Tovaline.Client.Features.Ads;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Game;
using Tovaline.Rules.Core;

namespace Tovaline.Desktop.StandIns;

/// <summary>
/// The desktop's ad network: loads succeed after a moment, an interstitial is a test panel above the loading
/// cover that may be closed after two seconds, a rewarded one counts down five seconds and pays only when watched
/// to the end, and the banner is a labelled strip at the foot of the screen. Every answer comes on a later frame.
/// </summary>
public sealed class DesktopAdMediation : IAdMediationSdk
{
    public const double LoadSeconds = 0.5;
    public const double InterstitialCloseAfter = 2;
    public const double RewardedSeconds = 5;

    readonly HashSet<string> _loaded = [];
    IAdMediationListener? _listener;
    Node? _banner;

    /// <summary>How loads and displays answer; may change at any time.</summary>
    public DesktopAdFill Fill { get; set; } = DesktopAdFill.Fill;

    /// <summary>Seconds by which the reward of a watched video follows its close; 0 sends it before.</summary>
    public double LateRewardSeconds { get; set; }

    /// <summary>The panel of the ad on screen, if any.</summary>
    public Node? Panel { get; private set; }

    public bool IsBannerShown => _banner is { IsDestroyed: false, Active: true };

    public void Initialize(string sdkKey, string userId, IAdMediationListener listener)
    {
        this._listener = listener;
        Later(0, listener.OnSdkInitialized);
    }

    public void LoadInterstitial(string adUnitId) => Load(adUnitId, l => l.OnInterstitialAdReady(adUnitId), l => l.OnInterstitialAdLoadFailed(adUnitId, "No fill"));

    public bool IsInterstitialReady(string adUnitId) => _loaded.Contains(adUnitId);

    public void ShowInterstitial(string adUnitId)
    {
        if (!Consume(adUnitId))
        {
            Later(0, () => _listener?.OnInterstitialAdFailedToDisplayEvent(adUnitId, "Not loaded"));
            return;
        }

        ShowPanel(Loc.Alize(LocalizationSheet.System, "test_ad_interstitial"), closeAfter: InterstitialCloseAfter, countdown: false, closed: _ => _listener?.InterstitialAdClosedEvent(adUnitId));
    }

    public void LoadRewardedAd(string adUnitId) => Load(adUnitId, l => l.OnRewardedAdReady(adUnitId), l => l.OnRewardedAdLoadFailed(adUnitId, "No fill"));

    public bool IsRewardedAdReady(string adUnitId) => _loaded.Contains(adUnitId);

    public void ShowRewardedAd(string adUnitId)
    {
        if (!Consume(adUnitId))
        {
            Later(0, () => _listener?.RewardedFailedToDisplayEvent(adUnitId, "Not loaded"));
            return;
        }

        ShowPanel(Loc.Alize(LocalizationSheet.System, "test_ad_video"), closeAfter: 0, countdown: true, closed: watched =>
        {
            if (watched && LateRewardSeconds <= 0)
            {
                _listener?.RewardVideoRewardedEvent(adUnitId);
            }

            _listener?.RewardedVideoClosedEvent(adUnitId);
            if (watched && LateRewardSeconds > 0)
            {
                Later(LateRewardSeconds, () => _listener?.RewardVideoRewardedEvent(adUnitId));
            }
        });
    }

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        if (ServiceLocator.UI?.SystemCanvas is not { } canvas)
        {
            return;
        }

        // One banner at a time: a restart makes the game ask again, and the strip of the run before must not stay.
        _banner?.Destroy();
        _banner = canvas.Add(new Box { Name = "AdBanner", Fill = KitColors.Panel.Light.WithAlpha(235), Stroke = KitColors.Panel.Outline, StrokeWidth = 3, RaycastTarget = false, BlocksInput = false, Active = false });
        _banner.AnchorMin = new Vector2(0, position <= BannerPosition.TopRight ? 1 : 0);
        _banner.AnchorMax = new Vector2(1, position <= BannerPosition.TopRight ? 1 : 0);
        _banner.Pivot = new Vector2(0.5f, position <= BannerPosition.TopRight ? 1 : 0);
        _banner.SizeDelta = new Vector2(0, IAdPlacements.BannerHeight);
        var label = _banner.Add(new Label("") { Name = "Text", FontSize = 28, Weight = FontWeight.Bold, Color = KitColors.Text, Align = TextAlign.Center, VerticalAlign = VerticalAlign.Middle, BlocksInput = false });
        label.Stretch();
        Later(LoadSeconds, () => _listener?.OnBannerAdLoadedEvent(adUnitId));
    }

    public void ShowBanner(string adUnitId)
    {
        if (_banner is null)
        {
            return;
        }
        // The banner outlives a restart into another language, so it takes its words as it shows.
        _banner.Find<Label>("Text")!.Text = Loc.Alize(LocalizationSheet.System, "test_ad_banner");
        _banner.Active = true;
    }

    public void HideBanner(string adUnitId) => _banner?.Active = false;

    public void DestroyBanner(string adUnitId)
    {
        _banner?.Destroy();
        _banner = null;
    }

    void Load(string adUnitId, Action<IAdMediationListener> ready, Action<IAdMediationListener> failed)
    {
        switch (Fill)
        {
            case DesktopAdFill.Silence:
                return;
            case DesktopAdFill.NoFill:
                Later(LoadSeconds, () => Tell(failed));
                return;
            default:
                Later(LoadSeconds, () =>
                {
                    _loaded.Add(adUnitId);
                    Tell(ready);
                });
                return;
        }
    }

    void Tell(Action<IAdMediationListener> call)
    {
        if (_listener is { } l)
        {
            call(l);
        }
    }

    bool Consume(string adUnitId) => Fill != DesktopAdFill.FailDisplay && _loaded.Remove(adUnitId);

    void ShowPanel(string title, double closeAfter, bool countdown, Action<bool> closed)
    {
        if (ServiceLocator.UI?.SystemCanvas is not { } canvas)
        {
            Later(0, () => closed(false));
            return;
        }

        // A phone shows its adverts over the whole game, a tutorial's words and hand included, which draw over every
        // other canvas of the game.
        var screen = canvas.Parent!.Add(new Canvas { Name = "AdvertCanvas", SortOrder = int.MaxValue });
        var panel = screen.Add(new AdPanel(title, closeAfter, countdown ? RewardedSeconds : 0, watched =>
        {
            Panel = null;
            screen.Destroy();
            Later(0, () => closed(watched));
        }));
        panel.Stretch();
        Panel = panel;
    }

    static void Later(double seconds, Action action)
    {
        if (Stage.Current is { } stage)
        {
            stage.Scheduler.Call(seconds, action, realtime: true);
        }
    }

    /// <summary>
    /// A full-screen test ad: its close button comes after a wait, or once its countdown has run out. While it
    /// shows it holds the keys and the pointer, as a phone's ad does: presses begun under it end, and nothing
    /// pressed meanwhile reaches the game, then or later.
    /// </summary>
    sealed class AdPanel : Node, IKeyHandler
    {
        readonly Label _countdownLabel;
        readonly SecondButton _close;
        readonly Action<bool> _closed;
        readonly double _watchSeconds;
        double _shownAt = -1;
        double _shownFor;
        bool _watched;
        bool _done;

        public AdPanel(string title, double closeAfter, double watchSeconds, Action<bool> closed)
        {
            Name = "TestAdvertisement";
            this._closed = closed;
            this._watchSeconds = watchSeconds;
            Add(new Box { Name = "Backdrop", Fill = KitColors.Sea.Outline }).Stretch();
            var heading = Add(new TitleText(title, KitColors.Honey, 80) { Size = new Vector2(1000, 140) });
            heading.Anchor = heading.Pivot = new Vector2(0.5f, 0.6f);
            _countdownLabel = Add(new Label("") { Name = "Countdown", FontSize = 64, Weight = FontWeight.ExtraBold, Color = SkiaSharp.SKColors.White, Align = TextAlign.Center, Size = new Vector2(600, 100) });
            _countdownLabel.Anchor = _countdownLabel.Pivot = new Vector2(0.5f, 0.45f);
            _close = Add(new SecondButton(Loc.Alize(LocalizationSheet.System, watchSeconds > 0 ? "test_ad_skip" : "test_ad_close"), 440, 110) { Name = "AdClose", Clicked = Close, Active = watchSeconds > 0 || closeAfter <= 0 });
            _close.Anchor = _close.Pivot = new Vector2(0.5f, 0.25f);
            CloseAfter = closeAfter;
        }

        double CloseAfter { get; }

        public void OnKey(Key key, KeyModifiers modifiers)
        {
        }

        public void OnText(string text)
        {
        }

        public void OnFocusLost()
        {
        }

        protected override void OnStart()
        {
            if (Stage is { } stage)
            {
                stage.Input.CancelPresses();
                stage.Input.Focus = this;
            }
        }

        protected override void OnDestroy()
        {
            if (Stage?.Input is { } input && input.Focus == this)
            {
                input.Focus = null;
            }
        }

        protected override void OnUpdate(float deltaSeconds)
        {
            // The countdown runs on real time, as a video plays on whatever the game's frames do.
            var now = (Stage ?? Stage.Current)?.Clock.RealSeconds ?? 0;
            _shownAt = _shownAt < 0 ? now : _shownAt;
            _shownFor = now - _shownAt;
            if (!_close.Active && _shownFor >= CloseAfter)
            {
                _close.Active = true;
            }

            // A press that began on "Skip" ends as a skip, though the count ran out while it was held: a frame that
            // comes late under load must not turn the button under a finger into "Close".
            if (_watchSeconds > 0 && Stage?.Input.Touches.Count is null or 0)
            {
                _watched = _shownFor >= _watchSeconds;
            }

            if (_watchSeconds > 0)
            {
                var left = Math.Max(0, Math.Ceiling(_watchSeconds - _shownFor));
                _countdownLabel.Text = left > 0 ? left.ToString(CultureInfo.InvariantCulture) : "";
                _close.Text = Loc.Alize(LocalizationSheet.System, _watched ? "test_ad_close" : "test_ad_skip");
            }
        }

        void Close()
        {
            if (_done)
            {
                return;
            }

            _done = true;
            _closed(_watched);
            Destroy();
        }
    }
}
