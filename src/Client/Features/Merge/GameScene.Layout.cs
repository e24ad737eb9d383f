using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Merge;

// The merge scene on a 1242 × 2208 canvas: the counters and buttons on top, the 7 × 9 board, the item panel below.
public sealed partial class GameScene
{
    readonly MergeBoard _mergeBoard;
    readonly ItemInfoPanel _itemInfoPanel;
    readonly SpecialItemQueue _specialItemQueue;
    readonly StorageButton _storageButton;
    readonly DeveloperTools.GameSceneDebugPanel _debugPanel;
    readonly Pill _energy, _coins, _gems, _xp;
    readonly Dictionary<int, ParticleSystem> _arrivals = [];
    readonly KitButton _homeButton;
    readonly SecondButton _taskList, _shopButton;
    readonly MainButton _episodeButton;
    readonly UINotificationAlert _tasksAlerts = new() { Name = "TasksAlerts" };
    (int Energy, int Coins, int Gems, int Xp) _shown = (-1, -1, -1, -1);
    readonly Dictionary<int, int> _held = [];

    const float PanelFoot = 36;

    public GameScene()
    {
        Name = UI.UIManager.GameScene;
        Stretch();
        Add(new SeaBackdrop());
        _energy = Counter("Energy", "UI/Icons/Energy", new Vector2(-438, -80), KnownETs.EnergyResourceEtid, KitColors.Sky.Light);
        _coins = Counter("Coins", "UI/Icons/Coins", new Vector2(-132, -80), KnownETs.Coins, KitColors.Honey.Light);
        _gems = Counter("Gems", "UI/Icons/Gems", new Vector2(174, -80), KnownETs.PremiumCurrency, KitColors.Gem.Light);
        _xp = Counter("Xp", "UI/Icons/Xp", new Vector2(480, -80), KnownETs.XpResourceEtid, KitColors.Honey.Light);
        _homeButton = Add(new KitButton("", KitColors.Sky, new Vector2(150, 130)) { Name = "HomeButton", Clicked = () => GoHome() });
        _homeButton.Anchor = new Vector2(0, 1);
        _homeButton.AnchoredPosition = new Vector2(110, -215);
        _homeButton.Add(new Engine.Drawing.Image("Town/Markers/Task") { RaycastTarget = false, PreserveAspect = true, BlocksInput = false }).Stretch(26, 26, 26, 26);
        _taskList = Add(new SecondButton(Loc.Alize("task_list"), 270, 110) { Name = "TaskList", Clicked = OnTaskListClicked });
        _taskList.Anchor = new Vector2(0, 1);
        _taskList.AnchoredPosition = new Vector2(335, -215);
        _taskList.Add(_tasksAlerts);
        _tasksAlerts.Anchor = new Vector2(1, 1);
        _tasksAlerts.Pivot = new Vector2(0.6f, 0.6f);
        _shopButton = Add(new SecondButton(Loc.Alize(LocalizationSheet.Shop, "shop_title"), 270, 110) { Name = "ShopButton", Clicked = OnShopClicked });
        _shopButton.Anchor = new Vector2(0, 1);
        _shopButton.AnchoredPosition = new Vector2(625, -215);
        _episodeButton = Add(new MainButton(Loc.Alize("episode_title"), 300, 110) { Name = "EpisodeButton", Clicked = OnEpisodeButtonClicked });
        _episodeButton.Anchor = new Vector2(1, 1);
        _episodeButton.AnchoredPosition = new Vector2(-190, -215);
        _specialItemQueue = Add(new SpecialItemQueue());
        _specialItemQueue.Anchor = new Vector2(1, 1);
        _specialItemQueue.AnchoredPosition = new Vector2(-280, -215);
        _storageButton = Add(new StorageButton());
        _storageButton.Anchor = new Vector2(1, 1);
        _storageButton.AnchoredPosition = new Vector2(-110, -215);
        _mergeBoard = Add(new MergeBoard { Size = new Vector2(1190, 1520) });
        _mergeBoard.Anchor = new Vector2(0.5f, 1);
        _mergeBoard.Pivot = new Vector2(0.5f, 1);
        _mergeBoard.AnchoredPosition = new Vector2(0, -300);
        _mergeBoard.StorageRect = _storageButton;
        _mergeBoard.StorageButton = _storageButton;
        _mergeBoard.QueueRect = _specialItemQueue;
        _mergeBoard.EpisodeButtonMarker = _episodeButton;
        _mergeBoard.ModelChanged += _specialItemQueue.Refresh;
        _mergeBoard.ModelChanged += SetupTasksAlerts;
        _mergeBoard.ResourceTarget = TargetOf;
        _mergeBoard.ResourceArrival = resource => _arrivals.GetValueOrDefault(resource);
        _mergeBoard.LockResourceUpdates = LockResourceUpdates;
        _itemInfoPanel = Add(new ItemInfoPanel());
        _itemInfoPanel.Anchor = new Vector2(0.5f, 0);
        _itemInfoPanel.Pivot = new Vector2(0.5f, 0);
        _itemInfoPanel.AnchoredPosition = new Vector2(0, PanelFoot);
        // Only a developer build ever shows it.
        _debugPanel = Add(new DeveloperTools.GameSceneDebugPanel { Active = false, MergeBoard = _mergeBoard });
        _debugPanel.Anchor = new Vector2(0.5f, 1);
        _debugPanel.Pivot = new Vector2(0.5f, 1);
        _debugPanel.AnchoredPosition = new Vector2(0, -300);
    }

    public MergeBoard MergeBoard => _mergeBoard;

    public ItemInfoPanel ItemInfoPanel => _itemInfoPanel;

    public SpecialItemQueue SpecialItemQueue => _specialItemQueue;

    public StorageButton StorageButton => _storageButton;

    public DeveloperTools.GameSceneDebugPanel DebugPanel => _debugPanel;

    public SecondButton ShopButton => _shopButton;

    public MainButton EpisodeButton => _episodeButton;

    public UINotificationAlert TasksAlerts => _tasksAlerts;

    /// <summary>The amounts the counters show now: energy, coins, gems and experience.</summary>
    public (int Energy, int Coins, int Gems, int Xp) ShownCounters => _shown;

    /// <summary>The sparkle a counter plays as its resource arrives, by resource.</summary>
    public IReadOnlyDictionary<int, ParticleSystem> Arrivals => _arrivals;

    /// <summary>The item panel stands on the banner while it shows, rather than under it.</summary>
    void MakeRoomForTheBanner()
    {
        var banner = ServiceLocator.UI?.MainAdBarVisible == true;
        _itemInfoPanel.AnchoredPosition = new Vector2(0, banner ? MathF.Max(PanelFoot, Ads.MainAdBanner.BannerHeight + 8) : PanelFoot);
    }

    Pill Counter(string name, string icon, Vector2 at, int resource, SkiaSharp.SKColor sparkle)
    {
        // Four across: each pill leaves room at its left for the icon that overhangs it.
        var pill = Add(new Pill("", icon, 240, 84) { Name = name });
        pill.Anchor = new Vector2(0.5f, 1);
        pill.AnchoredPosition = at;
        _arrivals[resource] = KitSparks.OnPill(pill, sparkle);
        return pill;
    }

    Node? TargetOf(int resource) => resource switch
    {
        KnownETs.EnergyResourceEtid => _energy,
        KnownETs.Coins => _coins,
        KnownETs.PremiumCurrency => _gems,
        KnownETs.XpResourceEtid => _xp,
        _ => null,
    };

    // Reward icons that dialogs fly to the board's counters hold them back the same way until they land.
    void IResourceBar.LockResourceUpdates(int resourceEtid) => LockResourceUpdates(resourceEtid, true);

    void IResourceBar.UnlockResourceUpdates(int resourceEtid, float delay) =>
        Stage?.Scheduler.Call(delay, () => LockResourceUpdates(resourceEtid, false), owner: this);

    Node? IResourceBar.GetMarker(int resourceEtid) => TargetOf(resourceEtid);

    /// <summary>While a collected resource flies, its counter keeps the amount it showed at the tap.</summary>
    void LockResourceUpdates(int resource, bool locked)
    {
        var count = _held.GetValueOrDefault(resource) + (locked ? 1 : -1);
        if (count > 0)
        {
            _held[resource] = count;
        }
        else
        {
            _held.Remove(resource);
        }
    }

    void UpdateCounters()
    {
        if (GameState.Player is not { } owner)
        {
            return;
        }
        (int Energy, int Coins, int Gems, int Xp) now = (
            _held.ContainsKey(KnownETs.EnergyResourceEtid) ? _shown.Energy : owner.Energy,
            _held.ContainsKey(KnownETs.Coins) ? _shown.Coins : owner.Coins,
            _held.ContainsKey(KnownETs.PremiumCurrency) ? _shown.Gems : owner.Gems,
            _held.ContainsKey(KnownETs.XpResourceEtid) ? _shown.Xp : owner.PlayerXp);
        if (now == _shown)
        {
            return;
        }
        _shown = now;
        _energy.Value = Loc.Number(now.Energy);
        _coins.Value = Loc.Number(now.Coins);
        _gems.Value = now.Gems.ToString("N0", Loc.Culture);
        _xp.Value = Loc.Number(now.Xp);
    }
}
