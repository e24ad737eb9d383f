using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Tweening;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Rewards;

/// <summary>
/// The strip of currencies at the top of the town and the board. It follows the wallet, except for resources
/// held back while reward icons fly to their marker; taps open the shop on the matching shelf.
/// </summary>
public sealed class ResourceBar : Node, IResourceBar
{
    public const int CoinsEtid = KnownETs.Coins;
    public const int EnergyEtid = KnownETs.EnergyResourceEtid;
    public const int XpEtid = 56922;
    public const int GemsEtid = KnownETs.PremiumCurrency;

    readonly Pill _energy;
    readonly Pill _coins;
    readonly Pill _gems;
    readonly Node _energyTimeContainer;
    readonly ClockLabel _energyTimeText;
    readonly ClockText _energyClock = new();
    readonly Row _row;
    readonly HashSet<int> _lockedResources = [];
    readonly Dictionary<int, int> _shown = [];
    readonly ParticleSystem _energyVfx;
    readonly ParticleSystem _coinsVfx;
    readonly ParticleSystem _gemsVfx;
    Player? _subscribed;
    bool _lockAllResources;

    /// <param name="pillHeight">The height of the counters; the town's top edge has less room than the board's.</param>
    /// <param name="pillWidth">The width of the energy and gem counters; coins, which run to more digits, get a little more.</param>
    public ResourceBar(float pillHeight = 74, float pillWidth = 340)
    {
        Size = new Vector2(1160, 130);
        _row = Add(new Row
        {
            Name = "Counters",
            Spacing = 40,
            MainAlign = Alignment.Center,
            CrossAlign = Alignment.Center,
            Children =
            [
                _energy = new Pill("0", "UI/Icons/Energy", width: pillWidth, height: pillHeight) { Name = "Energy", Plus = OnEnergyClicked },
                _coins = new Pill("0", "UI/Icons/Coins", width: pillWidth + 20, height: pillHeight) { Name = "Coins", Plus = OnCoinsClicked },
                _gems = new Pill("0", "UI/Icons/Gems", width: pillWidth, height: pillHeight) { Name = "Gems", Plus = OnGemsClicked },
            ],
        });
        _row.Stretch();
        _energyTimeContainer = _energy.Add(new Box
        {
            Name = "EnergyTime",
            Fill = KitColors.Sky.Dark,
            Stroke = KitColors.Sky.Outline,
            StrokeWidth = 3,
            CornerRadius = 22,
            Size = new Vector2(150, 36),
            Anchor = new Vector2(0.5f, 0),
            Pivot = new Vector2(0.5f, 1),
            // It hangs under the counter, clear of the number it counts down to.
            AnchoredPosition = new Vector2(20, -4),
            RaycastTarget = false,
        });
        _energyTimeText = _energyTimeContainer.Add(new ClockLabel("")
        {
            Name = "EnergyTimeText",
            FontSize = KitSizes.MinFont,
            Weight = FontWeight.ExtraBold,
            Color = SkiaSharp.SKColors.White,
            Wrap = false,
            BlocksInput = false,
        });
        _energyTimeText.Stretch();
        foreach (var pill in new[] { _energy, _coins, _gems })
        {
            // The whole counter answers a tap, not only its plus: the face above the hit area lets the pointer through.
            var hit = pill.Insert(0, new Button { Name = "Tap", SinkDepth = 0 });
            hit.Stretch();
            hit.Clicked = pill.Plus;
            if (pill.Find("Body") is Box face)
            {
                face.RaycastTarget = false;
            }
        }

        _energyTimeContainer.Active = false;
        _energyVfx = KitSparks.OnPill(_energy, KitColors.Sky.Light);
        _coinsVfx = KitSparks.OnPill(_coins, KitColors.Honey.Light);
        _gemsVfx = KitSparks.OnPill(_gems, KitColors.Gem.Light);
    }

    /// <summary>The scene's experience bar, when it has one; experience updates go to it.</summary>
    public ILevelProgressBar? LevelProgressBar { get; set; }

    /// <summary>Takes the level bar into the row, after the currencies, where a scene keeps no room of its own for it.</summary>
    public void HostLevelBar<T>(T bar)
        where T : Node, ILevelProgressBar
    {
        _row.Add(bar);
        LevelProgressBar = bar;
    }

    /// <summary>The amount a counter shows now; -1 before it has shown one.</summary>
    public int ShownAmount(int resourceEtid) => _shown.GetValueOrDefault(resourceEtid, -1);

    /// <summary>Opens the player-level dialog; set by the town, which owns it.</summary>
    public static Action? PlayerLevelOpener { get; set; }

    public Node? XpMarker => LevelProgressBar?.XpMarker;

    public Node EnergyMarker => _energy.Find("KitIcon") ?? _energy;

    public Node CoinsMarker => _coins.Find("KitIcon") ?? _coins;

    public Node GemsMarker => _gems.Find("KitIcon") ?? _gems;

    /// <summary>The sparkle played at a counter when its resource arrives; experience has the level bar's own.</summary>
    public ParticleSystem? XpVfx { get; set; }

    public ParticleSystem EnergyVfx => _energyVfx;

    public ParticleSystem CoinsVfx => _coinsVfx;

    public ParticleSystem GemsVfx => _gemsVfx;

    public string EnergyTimeText => _energyTimeText.Text;

    /// <summary>The fly-to marker of coins, energy, experience or gems; none for any other resource.</summary>
    public Node? GetMarker(int resourceEtid) => resourceEtid switch
    {
        CoinsEtid => CoinsMarker,
        EnergyEtid => EnergyMarker,
        XpEtid => XpMarker,
        GemsEtid => GemsMarker,
        _ => null,
    };

    /// <summary>Holds back one resource's number; 0 holds back all. Locks are not counted.</summary>
    public void LockResourceUpdates(int resourceEtid)
    {
        if (resourceEtid == 0)
        {
            _lockAllResources = true;
        }
        else
        {
            _lockedResources.Add(resourceEtid);
        }
    }

    /// <summary>Releases the resource after the delay in scaled time; the wait ends with the bar.</summary>
    public void UnlockResourceUpdates(int resourceEtid, float delay) => UnlockLater(resourceEtid, delay).WrapErrors();

    /// <summary>Releases one resource and shows it with a pulse; 0 releases the all-lock and shows all without.</summary>
    public void UnlockResourceUpdates(int resourceEtid)
    {
        if (resourceEtid == 0)
        {
            _lockAllResources = false;
            UpdateAmounts();
            return;
        }

        _lockedResources.Remove(resourceEtid);
        UpdateResource(resourceEtid, true);
    }

    /// <summary>Whether the shown amount of the resource is held back for a reward on its way.</summary>
    public bool IsLocked(int resourceEtid) => _lockAllResources || _lockedResources.Contains(resourceEtid);

    public void UpdateAmounts()
    {
        UpdateResource(XpEtid, false);
        UpdateResource(EnergyEtid, false);
        UpdateResource(CoinsEtid, false);
        UpdateResource(GemsEtid, false);
    }

    public void UpdateResource(int resourceEtid, bool aniamte)
    {
        if (IsLocked(resourceEtid) || GameState.Player is not { } player)
        {
            return;
        }

        var (pill, value) = resourceEtid switch
        {
            EnergyEtid => (_energy, player.Energy),
            CoinsEtid => (_coins, player.Coins),
            GemsEtid => (_gems, player.Gems),
            _ => ((Pill?)null, 0),
        };
        if (resourceEtid == XpEtid)
        {
            LevelProgressBar?.UpdateUI();
        }

        if (pill is null)
        {
            return;
        }

        _shown[resourceEtid] = value;
        pill.Value = Loc.Number(value);
        if (aniamte && pill.Find("Value") is { } text)
        {
            text.KillTweens();
            text.Scale = new Vector2(1.2f);
            text.ScaleTo(1, 0.5f).OnComplete(() => text.Scale = Vector2.One);
        }
    }

    public void OnEnergyClicked() => OpenShop("energy");

    public void OnCoinsClicked() => OpenShop("iap_coins");

    public void OnGemsClicked() => OpenShop("iap_gems");

    public void OnLevelClicked() => PlayerLevelOpener?.Invoke();

    protected override void OnStart()
    {
        _lockedResources.Clear();
        UpdateAmounts();
        _subscribed = GameState.Player;
        _subscribed?.Subscribe(ModelEvent.ModelEventTypeOneofCase.ResourceChanged, OnResourceChanged);
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        var span = TimeSpan.Zero;
        var running = GameState.Player?.GetTimeTillNextEnergy(ref span) ?? false;
        _energyTimeContainer.Active = running;
        if (running)
        {
            _energyClock.Show(span, _energyTimeText);
        }
    }

    protected override void OnDestroy() =>
        _subscribed?.Unsubscribe(ModelEvent.ModelEventTypeOneofCase.ResourceChanged, OnResourceChanged);

    static void OpenShop(string shelf)
    {
        ServiceLocator.Sound?.TapUISound();
        ServiceLocator.ShopScreens?.OpenShop(shelf);
    }

    void OnResourceChanged(ModelEvent modelEvent) => UpdateAmounts();

    async Task UnlockLater(int resourceEtid, float delay)
    {
        await Delay(delay);
        UnlockResourceUpdates(resourceEtid);
    }
}
