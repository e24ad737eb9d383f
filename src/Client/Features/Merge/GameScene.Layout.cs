using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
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
    readonly GameSceneDebugPanel _debugPanel;
    readonly UI.Rewards.ResourceBar _resourceBar;
    readonly LevelProgressBar _levelBar;
    readonly Dictionary<int, ParticleSystem> _arrivals = [];
    readonly KitButton _homeButton;
    readonly SecondButton _taskList, _shopButton;
    readonly MainButton _episodeButton;
    readonly UINotificationAlert _tasksAlerts = new() { Name = "TasksAlerts" };
    readonly Dictionary<int, int> _held = [];

    const float PanelFoot = 36;

    // How far the item panel rises while the banner shows: onto the banner and a gap above it.
    const float BannerRise = IAdPlacements.BannerHeight - PanelFoot + 16;

    public GameScene()
    {
        Name = UI.UIManager.GameScene;
        Stretch();
        Add(new SeaBackdrop());
        // The currencies open the shop on their shelf; the level bar beside them opens the level dialog, where a
        // waiting level-up is claimed.
        _resourceBar = Add(new UI.Rewards.ResourceBar(pillHeight: 76, pillWidth: 240) { Name = "ResourceBar" });
        _resourceBar.Anchor = new Vector2(0.5f, 1);
        _resourceBar.Pivot = new Vector2(0.5f, 1);
        _resourceBar.AnchoredPosition = new Vector2(0, -16);
        _resourceBar.Size = new Vector2(1200, 100);
        _levelBar = new LevelProgressBar(200, badgeSize: 96) { Clicked = () => ServiceLocator.BoardTown?.ShowPlayerLevel() };
        _levelBar.Held = () => _resourceBar.IsLocked(KnownETs.XpResourceEtid);
        _resourceBar.HostLevelBar(_levelBar);
        _resourceBar.XpVfx = _levelBar.Add(KitSparks.Burst("Vfx", KitColors.Honey.Light, 14, speed: (120, 260), size: (10, 22)));
        _resourceBar.XpVfx.Anchor = _resourceBar.XpVfx.Pivot = new Vector2(0, 0.5f);
        _resourceBar.XpVfx.AnchoredPosition = new Vector2(48, 0);
        _arrivals[KnownETs.EnergyResourceEtid] = _resourceBar.EnergyVfx;
        _arrivals[KnownETs.Coins] = _resourceBar.CoinsVfx;
        _arrivals[KnownETs.PremiumCurrency] = _resourceBar.GemsVfx;
        _arrivals[KnownETs.XpResourceEtid] = _resourceBar.XpVfx;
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
        // While the banner shows, the item panel stands clear above it; the board, hung from its top, gives up as
        // much of its height, so the name on the panel's top edge stays off the board's bottom row.
        _itemInfoPanel.AddComponent(new AdSensitiveUI(BannerRise));
        _mergeBoard.AddComponent(new AdSensitiveUI(0, 1 - (BannerRise / _mergeBoard.Size.Y)));
        // Only a developer build ever shows it.
        _debugPanel = Add(new GameSceneDebugPanel { Active = false, MergeBoard = _mergeBoard });
        _debugPanel.Anchor = new Vector2(0.5f, 1);
        _debugPanel.Pivot = new Vector2(0.5f, 1);
        _debugPanel.AnchoredPosition = new Vector2(0, -300);
    }

    public MergeBoard MergeBoard => _mergeBoard;

    public ItemInfoPanel ItemInfoPanel => _itemInfoPanel;

    public SpecialItemQueue SpecialItemQueue => _specialItemQueue;

    public StorageButton StorageButton => _storageButton;

    public GameSceneDebugPanel DebugPanel => _debugPanel;

    Node IBoardView.ItemInfoPanelView => _itemInfoPanel;

    long IBoardView.InfoPanelItemId => _itemInfoPanel.ItemId;

    Node? IBoardView.ShownDebugReport => _debugPanel is { ActiveInHierarchy: true } debug ? debug.DebugSelectedItemText : null;

    public SecondButton ShopButton => _shopButton;

    public MainButton EpisodeButton => _episodeButton;

    public UINotificationAlert TasksAlerts => _tasksAlerts;

    /// <summary>The amounts the counters show now: energy, coins, gems and experience.</summary>
    public (int Energy, int Coins, int Gems, int Xp) ShownCounters => (
        _resourceBar.ShownAmount(KnownETs.EnergyResourceEtid), _resourceBar.ShownAmount(KnownETs.Coins),
        _resourceBar.ShownAmount(KnownETs.PremiumCurrency), _levelBar.ShownXp);

    public UI.Rewards.ResourceBar ResourceBar => _resourceBar;

    public LevelProgressBar LevelBar => _levelBar;

    /// <summary>The sparkle a counter plays as its resource arrives, by resource.</summary>
    public IReadOnlyDictionary<int, ParticleSystem> Arrivals => _arrivals;

    Node? TargetOf(int resource) => _resourceBar.GetMarker(resource);

    // Reward icons that dialogs fly to the board's counters hold them back the same way until they land.
    void IResourceBar.LockResourceUpdates(int resourceEtid) => LockResourceUpdates(resourceEtid, true);

    void IResourceBar.UnlockResourceUpdates(int resourceEtid, float delay) =>
        Stage?.Scheduler.Call(delay, () => LockResourceUpdates(resourceEtid, false), owner: this);

    Node? IResourceBar.GetMarker(int resourceEtid) => TargetOf(resourceEtid);

    /// <summary>
    /// While a collected resource flies, its counter keeps the amount it showed at the tap. Flights overlap on the
    /// board, so the counter is let go, with its pulse, only when the last of them has landed.
    /// </summary>
    void LockResourceUpdates(int resource, bool locked)
    {
        var count = _held.GetValueOrDefault(resource) + (locked ? 1 : -1);
        if (count > 0)
        {
            _held[resource] = count;
            _resourceBar.LockResourceUpdates(resource);
            return;
        }

        if (_held.Remove(resource))
        {
            _resourceBar.UnlockResourceUpdates(resource);
        }
    }
}
