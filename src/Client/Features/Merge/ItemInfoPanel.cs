using System.Globalization;
using Tovaline.Client.Localization;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Model.Features;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// Tells about the item selected on the board: its name and level, sentences that fit its kind and state, the
/// live timers and the buttons with their prices. What the buttons do is in the panel's actions.
/// </summary>
public sealed partial class ItemInfoPanel : Node
{
    long boardId;
    long itemId;
    bool updateSpawnTimers, updateChestTimer, updateBoosterTimer, updateBubbleTimer;
    bool watchingAd;
    string auxName = "";
    Player? player;
    MergeBoard? board;

    public long ItemId => itemId;

    public string DescriptionText => descriptionText.Text;

    public MixerItemsManager MixerItems => mixerItemsManager;

    public void Setup(long id, MergeBoard? mergeBoard = null)
    {
        boardId = id;
        player = GameState.Player;
        board = mergeBoard;
        infoButton.Clicked = () => OnInfoButtonClicked();
        sellButton.Clicked = () => Run(OnSellButtonClicked);
        undoItemSaleButton.Clicked = () => Run(UndoLastSell);
        unlockChestButton.Clicked = () => Run(OnUnlockChestButtonClicked);
        unlockChestNowButton.Clicked = () => Run(OnUnlockChestNowButtonClicked);
        popBubbleButton.Clicked = () => Run(OnPopBubbleButtonClicked);
        unlockItemButton.Clicked = () => Run(OnUnlockItemButtonClicked);
        chestSpeedUpAdButton.Clicked = () => RunAd(OnChestSpeedUpForAdButtonClicked);
        adBubbleButton.Clicked = () => RunAd(OnAdBubbleButtonClicked);
        speedUpButton.Clicked = speedUpGemButtonL1.Clicked = speedUpGemButtonL2.Clicked = () => Run(OnSkipTimerButtonClicked);
        speedUpAdButtonL1.Clicked = speedUpAdButtonL2.Clicked = () => RunAd(OnSkipTimerAdButtonClicked);
        if (player is not null)
        {
            BoosterActivatedModelEvent.Subscribe(player, OnBoosterActivatedEvent);
            ItemsMergedModelEvent.Subscribe(player, OnPollentideCelebrate);
            player.OnItemDestroyed += SetItem;
        }
        if (board is not null)
        {
            board.OnItemChangeState += SetItem;
        }
        SetupPollentide();
        itemId = 0;
        UpdateUI();
    }

    public void CleanUp()
    {
        if (player is not null)
        {
            BoosterActivatedModelEvent.Unsubscribe(player, OnBoosterActivatedEvent);
            ItemsMergedModelEvent.Unsubscribe(player, OnPollentideCelebrate);
            player.OnItemDestroyed -= SetItem;
        }
        if (board is not null)
        {
            board.OnItemChangeState -= SetItem;
        }
        CleanUpPollentide();
    }

    protected override void OnDestroy() => CleanUp();

    public void SetItem(long id)
    {
        itemId = id;
        UpdateUI();
    }

    void OnBoosterActivatedEvent(ModelEvent evnt)
    {
        if (evnt.BoosterActivated.ItemId == itemId)
        {
            UpdateUI();
        }
    }

    public void ActivateUndoButton() => undoItemSaleButton.Active = true;

    public void UpdateUI()
    {
        SetSpeedUpButtonVisibility(false, hideBoth: true);
        foreach (var button in buttons.Children)
        {
            button.Active = false;
        }
        infoButton.Active = false;
        mixerItemsManager.HideMixerItems();
        itemIcon.Picture = null;
        nameText.Text = "";
        descriptionText.Text = "";
        descriptionText.OffsetMin = new System.Numerics.Vector2(250, 70);
        timerText.Text = "";
        updateSpawnTimers = updateChestTimer = updateBoosterTimer = updateBubbleTimer = false;
        if (itemId == 0)
        {
            SetupNoItem();
        }
        else
        {
            SetupItem();
        }
        if (!FeatureUnlocked(KnownETs.ItemButtonsFeature))
        {
            sellButton.Active = false;
            unlockItemButton.Active = false;
        }
    }

    static bool FeatureUnlocked(int feature) => GameState.Player is not null && Feature.IsUnlocked(feature);

    void SetupNoItem()
    {
        nameText.Text = Text("item_panel_no_item_header");
        descriptionText.Text = Text("item_panel_no_item_body");
    }

    void SetupItem()
    {
        if (player?.GetItemStateById(itemId) is not { } state || player.GetItemComponent(state.ItemEtid) is not { } component)
        {
            Log.Error("ItemState does not exist.");
            itemId = 0;
            SetupNoItem();
            return;
        }
        if (state.IsHidden)
        {
            nameText.Text = Text("item_panel_hidden_header");
            descriptionText.Text = Text("item_panel_hidden_body");
            itemIcon.Picture = Resources.Picture("Board/Crate");
            return;
        }
        itemIcon.Picture = component.Meta?.ItemPrefab is { Length: > 0 } path ? Resources.Picture(path) : null;
        SetupGeneralUI(state, component);
        if (state.IsBubbled)
        {
            SetupBubbleItem(state);
            return;
        }
        if (state.IsLocked)
        {
            SetupLockedItem();
            return;
        }
        if (component.ItemType == ItemType.Mixer)
        {
            SetupMixerItem(state, component);
            return;
        }
        SetupSellButton(state, component);
        UpdateSpawnItems(state, component, firstTime: true);
        switch (component.ItemType)
        {
            case ItemType.Resource when component.ResourceTypeParams is { } resource:
                SetupResourceItem(resource);
                break;
            case ItemType.Chest:
                SetupChestItem(state, component);
                break;
            case ItemType.Booster when component.BoosterTypeParams is { } booster:
                SetupBoosterItem(state, booster);
                break;
            case ItemType.TimeSkip when component.TimeSkipTypeParams is { } skip:
                SetupTimeSkipItem(skip);
                break;
        }
    }

    void SetupGeneralUI(ItemState state, ItemComponent component)
    {
        var level = player!.GetItemChainIndex(state.ItemEtid) + 1;
        auxName = NameOf(state.ItemEtid);
        nameText.Text = level >= 1 ? auxName + " " + Text("label_level", ("level", Number(level))) : auxName;
        if (state.IsBubbled)
        {
            nameText.Text += " " + Text("item_panel_in_bubble");
        }
        var skipMerge = component.ItemType == ItemType.Mixer || (component.ItemType == ItemType.Chest && !state.IsChestLocked)
            || state.IsBoosterActivated || state.IsBubbled;
        if (!skipMerge)
        {
            var next = player.GetNextItemEtidInChain(state.ItemEtid);
            if (next == 0)
            {
                AddDescriptionText(Text("item_panel_max_merge"));
            }
            else if (NameOf(next) is var nextName && nextName == auxName)
            {
                AddDescriptionText(Text("item_panel_merge_same", ("itemsame", auxName)));
            }
            else
            {
                AddDescriptionText(Text("item_panel_merge_dif", ("itemdif", nextName)));
            }
        }
        infoButton.Active = true;
    }

    void AddDescriptionText(string text) => descriptionText.Text = descriptionText.Text.Length == 0 ? text : descriptionText.Text + " " + text;

    void SetupSellButton(ItemState state, ItemComponent component)
    {
        if (state.IsActive && !component.CannotBeSold && component.ItemType is not (ItemType.Resource or ItemType.Chest) && !state.IsBoosterActivated)
        {
            sellButton.Active = true;
            sellButton.Amount = Number(player!.GetCoinSellAmount(itemId));
        }
    }

    void UpdateSpawnItems(ItemState state, ItemComponent component, bool firstTime)
    {
        if (component.ItemType == ItemType.Chest && !state.IsChestUnlocked)
        {
            return;
        }
        if (firstTime)
        {
            if (component.CanSpawnTap)
            {
                updateSpawnTimers = true;
                AddDescriptionText(Text("item_panel_tap"));
            }
            if (component.CanSpawnAuto)
            {
                updateSpawnTimers = true;
                AddDescriptionText(Text("item_panel_auto"));
            }
        }
        if (!updateSpawnTimers)
        {
            return;
        }
        var cost = player!.GetGemCostToSkipTimer(itemId);
        if (cost < 1)
        {
            SetSpeedUpButtonVisibility(false, hideBoth: true);
            if (!firstTime)
            {
                timerText.Text = "";
            }
            return;
        }
        if (firstTime)
        {
            SetSpeedUpButtonVisibility(RewardedVideoAvailable, hideBoth: false);
        }
        speedUpButton.Amount = speedUpGemButtonL1.Amount = speedUpGemButtonL2.Amount = Number(cost);
        if (speedUpButtonWithAdL1.Active || speedUpButtonWithAdL2.Active)
        {
            speedUpAdButtonL1.Amount = speedUpAdButtonL2.Amount = Minutes(player.GetGeneratorSpeedUpMinsForAd(itemId));
        }
        if (speedUpButton.Active || speedUpButtonWithAdL1.Active || speedUpButtonWithAdL2.Active)
        {
            timerText.Text = Words(TimeTillNextStack(state, component));
        }
    }

    /// <summary>
    /// Shows the gems-only speed-up, or the one that also offers an ad: beside the sell button when that is shown,
    /// stacked when it is not. Hiding both hides all three.
    /// </summary>
    void SetSpeedUpButtonVisibility(bool withAd, bool hideBoth)
    {
        speedUpButton.Active = !withAd && !hideBoth;
        speedUpButtonWithAdL1.Active = withAd && !hideBoth && sellButton.Active;
        speedUpButtonWithAdL2.Active = withAd && !hideBoth && !sellButton.Active;
    }

    static bool RewardedVideoAvailable => ServiceLocator.Ads?.IsRewardedVideoAvailable() == true;

    TimeSpan TimeTillNextStack(ItemState state, ItemComponent component)
    {
        var tap = component.CanSpawnTap && state.TapItemSpawnState is { } tapState ? player!.TimeTillNextStack(itemId, component.TapCreateParams, tapState, out _, out _) : TimeSpan.MaxValue;
        var auto = component.CanSpawnAuto && state.AutoItemSpawnState is { } autoState ? player!.TimeTillNextStack(itemId, component.AutoCreateParams, autoState, out _, out _) : TimeSpan.MaxValue;
        var next = tap < auto ? tap : auto;
        return next == TimeSpan.MaxValue ? TimeSpan.Zero : next;
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        UpdatePollentide(deltaSeconds);
        if (itemId == 0 || player is null)
        {
            return;
        }
        var state = player.GetItemStateById(itemId);
        if (updateBoosterTimer && state is null)
        {
            SetItem(0);
            return;
        }
        if (state is null || player.GetItemComponent(state.ItemEtid) is not { } component)
        {
            return;
        }
        if (updateSpawnTimers)
        {
            UpdateSpawnItems(state, component, firstTime: false);
        }
        if (updateChestTimer)
        {
            if (state.IsChestUnlocked)
            {
                UpdateUI();
                return;
            }
            UpdateUnlockingChestTimer(state);
        }
        if (updateBoosterTimer)
        {
            UpdateBoosterTimer(state);
        }
        if (updateBubbleTimer)
        {
            UpdateBubbleTimer(state);
        }
    }

    string NameOf(int etid) => player is null ? "" : ItemNames.Of(player, etid);

    static string ResourceName(int etid, int amount) => EntityTemplate.Get(etid) is { } et ? Loc.GetFriendlyName(et, amount) : "";

    static string Text(string key, params (string Name, string Value)[] subs) =>
        Loc.alize(LocalizationSheet.General, key, subs.Length == 0 ? null : subs.ToDictionary(s => s.Name, s => (string?)s.Value));

    static string Number(int value) => value.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>The minutes an ad takes off a wait, rounded up, as the ad buttons show them: "15m".</summary>
    static string Minutes(float minutes) => TimeUnits.Format((long)Math.Ceiling(minutes), 'm', "N0");

    /// <summary>A time span in words, largest units first and without zero padding: "1h 5m", "45s".</summary>
    public static string Words(TimeSpan span)
    {
        if (span < TimeSpan.Zero)
        {
            span = TimeSpan.Zero;
        }
        var seconds = (long)Math.Ceiling(span.TotalSeconds);
        var (d, h, m, s) = (seconds / 86400, seconds / 3600 % 24, seconds / 60 % 60, seconds % 60);
        string U(long amount, char unit) => TimeUnits.Format(amount, unit);
        return d > 0 ? U(d, 'd') + " " + U(h, 'h')
            : h > 0 ? (m > 0 ? U(h, 'h') + " " + U(m, 'm') : U(h, 'h'))
            : m > 0 ? (s > 0 ? U(m, 'm') + " " + U(s, 's') : U(m, 'm'))
            : U(s, 's');
    }
}
