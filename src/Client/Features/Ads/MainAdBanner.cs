using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Ads;

/// <summary>
/// The one host of the bottom banner: after every player command it decides whether the banner should show
/// (pacing, ad-free time, held back) and asks the ad service to render or hide it.
/// </summary>
public sealed class MainAdBanner : Node
{
    bool _isVisible;
    bool _isSupressed;
    // The service this host showed its banner through: after a restart the registry already holds the next run's.
    AdMediationManager? _ads;
    Player? _subscribed;

    static MainAdBanner() => StaticState.Register(() => Instance = null);

    public static MainAdBanner? Instance { get; private set; }

    public bool IsVisible => _isVisible;

    public bool Suppress
    {
        get => _isSupressed;
        set
        {
            _isSupressed = value;
            AdjustFeatureVisibility();
        }
    }

    /// <summary>
    /// Holds the banner back while a dialog that must not share the screen with it is open; releasing it decides
    /// afresh. Without a host nothing happens.
    /// </summary>
    public static void HoldBack(bool held)
    {
        if (Instance is { } host)
        {
            host.Suppress = held;
        }
    }

    /// <summary>Makes the host on the system canvas and takes the first decision at once.</summary>
    public static Task<MainAdBanner> Create()
    {
        var host = new MainAdBanner { Name = "MainAdBanner" };
        if (ServiceLocator.UI is { } ui)
        {
            // The system canvas outlives a restart: the run before's host goes first, and takes its banner, shown in
            // that run's language, with it.
            foreach (var earlier in ui.SystemCanvas.FindAll<MainAdBanner>().ToList())
            {
                earlier.Destroy();
            }

            ui.SystemCanvas.Add(host);

            // Layouts that make room for the banner follow the host's decision, not the SDK's state.
            ui.AdBarVisible = () => Instance?.IsVisible == true;
        }

        Instance = host;
        host._ads = ServiceLocator.AdMediation;
        host.Initialize();
        return Task.FromResult(host);
    }

    public void Initialize()
    {
        AdjustFeatureVisibility();
        Subscribe();
    }

    public void AdjustFeatureVisibility()
    {
        if (_isSupressed)
        {
            HideIfShown();
            return;
        }

        var show = GameState.Player is { } player
            && player.AdBarTuning?.ShouldShow(AdMediationManager.AdPlacementMainAdBar, KnownETs.MainAdBarEtid).ShouldShow == true
            && !(player.AdFreeDate is { } free && free.ToDateTime() > GameClock.Now);
        if (show && !_isVisible)
        {
            _isVisible = true;
            ServiceLocator.AdMediation?.RenderBannerAd();
        }
        else if (!show)
        {
            HideIfShown();
        }
    }

    public void HideIfShown()
    {
        if (_isVisible)
        {
            _isVisible = false;
            ServiceLocator.AdMediation?.HideBannerAd();
        }
    }

    public void ShowIfRequried() => AdjustFeatureVisibility();

    public void OnBannerAdLoaded()
    {
        if (_isSupressed)
        {
            ServiceLocator.AdMediation?.ForceHideBannerAd();
        }
    }

    public void Subscribe()
    {
        if (GameState.Player is { } player)
        {
            _subscribed = player;
            CommandProcessedModelEvent.Subscribe(player, OnCommandProcessed);
        }
    }

    public void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            CommandProcessedModelEvent.Unsubscribe(_subscribed, OnCommandProcessed);
            _subscribed = null;
        }
    }

    protected override void OnDestroy()
    {
        _isVisible = false;
        (_ads ?? ServiceLocator.AdMediation)?.DestroyBannerAd();
        Unsubscribe();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    void OnCommandProcessed(ModelEvent modelEvent) => AdjustFeatureVisibility();
}
