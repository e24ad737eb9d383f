using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Merge;

// The merge scene on a 1242 × 2208 canvas: the counters and buttons on top, the 7 × 9 board, the item panel below.
public sealed partial class GameScene
{
    readonly MergeBoard mergeBoard;
    readonly ItemInfoPanel itemInfoPanel;
    readonly SpecialItemQueue specialItemQueue;
    readonly StorageButton storageButton;
    readonly DeveloperTools.GameSceneDebugPanel debugPanel;
    readonly Pill energy, coins, gems;
    readonly KitButton homeButton;
    readonly SecondButton taskList, shopButton;
    readonly MainButton episodeButton;
    readonly UINotificationAlert tasksAlerts = new() { Name = "TasksAlerts" };
    (int Energy, int Coins, int Gems) shown = (-1, -1, -1);
    readonly Dictionary<int, int> held = [];

    public GameScene()
    {
        Name = UI.UIManager.GameScene;
        Stretch();
        Add(new SeaBackdrop());
        energy = Counter("Energy", "UI/Icons/Energy", new Vector2(-410, -80));
        coins = Counter("Coins", "UI/Icons/Coins", new Vector2(0, -80));
        gems = Counter("Gems", "UI/Icons/Gems", new Vector2(410, -80));
        homeButton = Add(new KitButton("", KitColors.Sky, new Vector2(150, 130)) { Name = "HomeButton", Clicked = () => GoHome() });
        homeButton.Anchor = new Vector2(0, 1);
        homeButton.AnchoredPosition = new Vector2(110, -215);
        homeButton.Add(new Engine.Drawing.Image("Town/Markers/Task") { RaycastTarget = false, PreserveAspect = true, BlocksInput = false }).Stretch(26, 26, 26, 26);
        taskList = Add(new SecondButton(Loc.alize("task_list"), 250, 110) { Name = "TaskList", Clicked = OnTaskListClicked });
        taskList.Anchor = new Vector2(0, 1);
        taskList.AnchoredPosition = new Vector2(335, -215);
        taskList.Add(tasksAlerts);
        tasksAlerts.Anchor = new Vector2(1, 1);
        tasksAlerts.Pivot = new Vector2(0.6f, 0.6f);
        shopButton = Add(new SecondButton(Loc.alize(LocalizationSheet.Shop, "shop_title"), 230, 110) { Name = "ShopButton", Clicked = OnShopClicked });
        shopButton.Anchor = new Vector2(0, 1);
        shopButton.AnchoredPosition = new Vector2(600, -215);
        episodeButton = Add(new MainButton(Loc.alize("episode_title"), 300, 110) { Name = "EpisodeButton", Clicked = OnEpisodeButtonClicked });
        episodeButton.Anchor = new Vector2(1, 1);
        episodeButton.AnchoredPosition = new Vector2(-190, -215);
        specialItemQueue = Add(new SpecialItemQueue());
        specialItemQueue.Anchor = new Vector2(1, 1);
        specialItemQueue.AnchoredPosition = new Vector2(-280, -215);
        storageButton = Add(new StorageButton());
        storageButton.Anchor = new Vector2(1, 1);
        storageButton.AnchoredPosition = new Vector2(-110, -215);
        mergeBoard = Add(new MergeBoard { Size = new Vector2(1190, 1520) });
        mergeBoard.Anchor = new Vector2(0.5f, 1);
        mergeBoard.Pivot = new Vector2(0.5f, 1);
        mergeBoard.AnchoredPosition = new Vector2(0, -300);
        mergeBoard.StorageRect = storageButton;
        mergeBoard.StorageButton = storageButton;
        mergeBoard.QueueRect = specialItemQueue;
        mergeBoard.EpisodeButtonMarker = episodeButton;
        mergeBoard.ModelChanged += specialItemQueue.Refresh;
        mergeBoard.ModelChanged += SetupTasksAlerts;
        mergeBoard.ResourceTarget = TargetOf;
        mergeBoard.LockResourceUpdates = LockResourceUpdates;
        itemInfoPanel = Add(new ItemInfoPanel());
        itemInfoPanel.Anchor = new Vector2(0.5f, 0);
        itemInfoPanel.Pivot = new Vector2(0.5f, 0);
        itemInfoPanel.AnchoredPosition = new Vector2(0, 36);
        // Only a developer build ever shows it.
        debugPanel = Add(new DeveloperTools.GameSceneDebugPanel { Active = false, mergeBoard = mergeBoard });
        debugPanel.Anchor = new Vector2(0.5f, 1);
        debugPanel.Pivot = new Vector2(0.5f, 1);
        debugPanel.AnchoredPosition = new Vector2(0, -300);
    }

    public MergeBoard MergeBoard => mergeBoard;

    public ItemInfoPanel ItemInfoPanel => itemInfoPanel;

    public SpecialItemQueue SpecialItemQueue => specialItemQueue;

    public StorageButton StorageButton => storageButton;

    public DeveloperTools.GameSceneDebugPanel DebugPanel => debugPanel;

    public SecondButton ShopButton => shopButton;

    public MainButton EpisodeButton => episodeButton;

    public UINotificationAlert TasksAlerts => tasksAlerts;

    /// <summary>The amounts the counters show now: energy, coins and gems.</summary>
    public (int Energy, int Coins, int Gems) ShownCounters => shown;

    Pill Counter(string name, string icon, Vector2 at)
    {
        var pill = Add(new Pill("", icon, 330, 84) { Name = name });
        pill.Anchor = new Vector2(0.5f, 1);
        pill.AnchoredPosition = at;
        return pill;
    }

    Node? TargetOf(int resource) => resource switch
    {
        KnownETs.EnergyResourceEtid => energy,
        KnownETs.Coins => coins,
        KnownETs.PremiumCurrency => gems,
        _ => null,
    };

    /// <summary>While a collected resource flies, its counter keeps the amount it showed at the tap.</summary>
    void LockResourceUpdates(int resource, bool locked)
    {
        var count = held.GetValueOrDefault(resource) + (locked ? 1 : -1);
        if (count > 0)
        {
            held[resource] = count;
        }
        else
        {
            held.Remove(resource);
        }
    }

    void UpdateCounters()
    {
        if (GameState.Player is not { } owner)
        {
            return;
        }
        (int Energy, int Coins, int Gems) now = (
            held.ContainsKey(KnownETs.EnergyResourceEtid) ? shown.Energy : owner.Energy,
            held.ContainsKey(KnownETs.Coins) ? shown.Coins : owner.Coins,
            held.ContainsKey(KnownETs.PremiumCurrency) ? shown.Gems : owner.Gems);
        if (now == shown)
        {
            return;
        }
        shown = now;
        energy.Value = now.Energy.ToString("N0", CultureInfo.CurrentCulture);
        coins.Value = now.Coins.ToString("N0", CultureInfo.CurrentCulture);
        gems.Value = now.Gems.ToString("N0", CultureInfo.CurrentCulture);
    }
}
