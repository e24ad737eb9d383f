/*
 * Keeps the panel in step with the item selected on a board. Setup stores the player and board,
 * wires the buttons and subscribes to their events; CleanUp takes the subscriptions off again, and
 * also runs on destruction. A new selection or an item event comes in through SetItem, and
 * UpdateUI then wipes everything and rebuilds it with SetupNoItem or SetupItem. While rebuilding,
 * the set-up methods raise the _update flags, which tell OnUpdate what to refresh each frame until
 * the next rebuild.
 */
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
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
    /// <summary>
    /// Compared with the episode's board to choose the title shown when nothing is selected; 0
    /// never matches an episode.
    /// </summary>
    long _boardId;
    /// <summary>
    /// 0 means nothing is selected.
    /// </summary>
    long _itemId;
    /// <summary>
    /// Lowered by UpdateUI and raised by the set-up methods. OnUpdate reads them to know which
    /// clocks run, and PickDescriptionRoom to know whether the timer line needs room.
    /// </summary>
    bool _updateSpawnTimers, _updateChestTimer, _updateBoosterTimer, _updateBubbleTimer;
    /// <summary>
    /// Shared by all the video buttons. UpdateUI leaves it alone, so selecting another item during
    /// a video doesn't allow a second one.
    /// </summary>
    bool _watchingAd;
    /// <summary>
    /// The shown item's name, written by SetupGeneralUI and reused by the merge sentences and the
    /// locked item's text.
    /// </summary>
    string _auxName = "";
    Player? _player;
    MergeBoard? _board;

    public long ItemId => _itemId;

    public string DescriptionText => _descriptionText.Text;

    public MixerItemsManager MixerItems => _mixerItemsManager;

    /// <summary>
    /// The id is the board's, not an item's. Call CleanUp before calling this again: the handlers
    /// are added without removing earlier ones, so SetItem would run twice for each event.
    /// </summary>
    public void Setup(long id, MergeBoard? mergeBoard = null)
    {
        _boardId = id;
        _player = GameState.Player;
        _board = mergeBoard;
        _infoButton.Clicked = () => OnInfoButtonClicked();
        _sellButton.Clicked = () => Run(OnSellButtonClicked);
        _undoItemSaleButton.Clicked = () => Run(UndoLastSell);
        _unlockChestButton.Clicked = () => Run(OnUnlockChestButtonClicked);
        _unlockChestNowButton.Clicked = () => Run(OnUnlockChestNowButtonClicked);
        _popBubbleButton.Clicked = () => Run(OnPopBubbleButtonClicked);
        _unlockItemButton.Clicked = () => Run(OnUnlockItemButtonClicked);
        _chestSpeedUpAdButton.Clicked = () => RunAd(OnChestSpeedUpForAdButtonClicked);
        _adBubbleButton.Clicked = () => RunAd(OnAdBubbleButtonClicked);
        // Only one of the three speed-up layouts shows at a time, so their gem buttons share a
        // handler, as the two ad buttons do below.
        _speedUpButton.Clicked = _speedUpGemButtonL1.Clicked = _speedUpGemButtonL2.Clicked = () => Run(OnSkipTimerButtonClicked);
        _speedUpAdButtonL1.Clicked = _speedUpAdButtonL2.Clicked = () => RunAd(OnSkipTimerAdButtonClicked);
        if (_player is not null)
        {
            BoosterActivatedModelEvent.Subscribe(_player, OnBoosterActivatedEvent);
            ItemsMergedModelEvent.Subscribe(_player, OnPollentideCelebrate);
            _player.OnItemDestroyed += SetItem;
        }
        if (_board is not null)
        {
            _board.OnItemChangeState += SetItem;
        }
        // Comes after _player is set, because no mascot animation is picked without a player.
        SetupPollentide();
        _itemId = 0;
        UpdateUI();
    }

    /// <summary>
    /// Unhooks from the player and board that Setup stored, not from GameState.Player, which may
    /// hold another object by now.
    /// </summary>
    public void CleanUp()
    {
        if (_player is not null)
        {
            BoosterActivatedModelEvent.Unsubscribe(_player, OnBoosterActivatedEvent);
            ItemsMergedModelEvent.Unsubscribe(_player, OnPollentideCelebrate);
            _player.OnItemDestroyed -= SetItem;
        }
        if (_board is not null)
        {
            _board.OnItemChangeState -= SetItem;
        }
        CleanUpPollentide();
    }

    protected override void OnDestroy() => CleanUp();

    /// <summary>
    /// Also the handler for destroyed items and changed states, so the id an event carries becomes
    /// the selection. An id with no item behind it ends in the view for nothing selected.
    /// </summary>
    public void SetItem(long id)
    {
        _itemId = id;
        UpdateUI();
    }

    void OnBoosterActivatedEvent(ModelEvent evnt)
    {
        // Boosters activated elsewhere on the board don't redraw the panel.
        if (evnt.BoosterActivated.ItemId == _itemId)
        {
            UpdateUI();
        }
    }

    /// <summary>
    /// Call it after any UpdateUI, which would hide the button again.
    /// </summary>
    public void ActivateUndoButton()
    {
        _undoItemSaleButton.Active = true;
        PickDescriptionRoom();
    }

    public void UpdateUI()
    {
        // The loop below hides these too, but this call also gives the name and timer line back
        // their full width.
        SetSpeedUpButtonVisibility(false, hideBoth: true);
        // Reaches the column's direct children only. The buttons inside the two speed-up pairs
        // keep their own state, so switching a pair's container is enough to show or hide them.
        foreach (var button in _buttons.Children)
        {
            button.Active = false;
        }
        _infoButton.Active = false;
        _mixerItemsManager.HideMixerItems();
        _itemIcon.Picture = null;
        _nameText.Text = "";
        _descriptionText.Text = "";
        _timerText.Text = "";
        // Lowered before the new item is set up, or the clock of the last kind would go on writing
        // over this one's text.
        _updateSpawnTimers = _updateChestTimer = _updateBoosterTimer = _updateBubbleTimer = false;
        if (_itemId == 0)
        {
            SetupNoItem();
        }
        else
        {
            SetupItem();
        }
        // Runs after the set-up, so that it overrides whatever SetupItem has switched on.
        if (!FeatureUnlocked(KnownETs.ItemButtonsFeature))
        {
            _sellButton.Active = false;
            _unlockItemButton.Active = false;
        }
        // Stays last: it reads the flags, the timer text and the mixer's container, all of which
        // are settled above.
        PickDescriptionRoom();
    }

    /// <summary>
    /// Without a player the feature counts as locked, and Feature.IsUnlocked isn't asked.
    /// </summary>
    static bool FeatureUnlocked(int feature) => GameState.Player is not null && Feature.IsUnlocked(feature);

    /// <summary>The name on the panel's ribbon.</summary>
    public string NameText => _nameText.Text;

    /// <summary>The room the name's ribbon may take, which narrows while the wide pair of speed-ups is shown.</summary>
    public Node NameArea => _nameArea;

    /// <summary>With nothing selected the panel names the board: the town's own, or the episode's by its title.</summary>
    void SetupNoItem()
    {
        // The title is used only when the player's episode runs on this very board. Any missing
        // link, from the player down to the title, gives null and so the standard header.
        var episode = _player?.EpisodeState is { BoardId: var board, EpisodeEtid: var etid } && board == _boardId && _boardId != 0
            ? EntityTemplate.Get(etid)?.Components?.Episode?.Title
            : null;
        _nameText.Text = episode is { Key.Length: > 0 } title ? Loc.Alize(title) : Text("item_panel_no_item_header");
        _descriptionText.Text = Text("item_panel_no_item_body");
    }

    /// <summary>
    /// The order of the checks sets what wins: hidden, then bubbled, locked and mixer, each
    /// returning before the sell button and spawn timers. A chest in a bubble therefore shows the
    /// bubble's texts and no chest buttons.
    /// </summary>
    void SetupItem()
    {
        if (_player?.GetItemStateById(_itemId) is not { } state || _player.GetItemComponent(state.ItemEtid) is not { } component)
        {
            _log.Error("ItemState does not exist.");
            // Clearing the id makes OnUpdate stop at its first check instead of looking for the
            // missing item every frame.
            _itemId = 0;
            SetupNoItem();
            return;
        }
        // Tested before SetupGeneralUI, which would give away the item's name and show the info
        // button.
        if (state.IsHidden)
        {
            _nameText.Text = Text("item_panel_hidden_header");
            _descriptionText.Text = Text("item_panel_hidden_body");
            _itemIcon.Picture = Resources.Picture("Board/Crate");
            return;
        }
        _itemIcon.Picture = component.Meta?.ItemPrefab is { Length: > 0 } path ? Resources.Picture(path) : null;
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
        // Has to come before UpdateSpawnItems, whose choice between the side-by-side and the
        // stacked speed-ups depends on whether the sell button is showing.
        SetupSellButton(state, component);
        UpdateSpawnItems(state, component, firstTime: true);
        // A kind whose parameters are missing matches no case and keeps just the general text.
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
            case ItemType.Cleaner:
                AddDescriptionText(Text("item_panel_cleaner"));
                break;
        }
    }

    void SetupGeneralUI(ItemState state, ItemComponent component)
    {
        // Chain indexes start at 0, so the first item reads level 1. An index of -1 gives 0, and
        // the name then stands without a level.
        var level = _player!.GetItemChainIndex(state.ItemEtid) + 1;
        _auxName = NameOf(state.ItemEtid);
        // The level and the bubble are said in one phrase, as each language puts them, not in a bracket each.
        _nameText.Text = (level >= 1, state.IsBubbled) switch
        {
            (true, true) => Text("item_panel_name_level_in_bubble", ("name", _auxName), ("level", Number(level))),
            (true, false) => Text("item_panel_name_level", ("name", _auxName), ("level", Number(level))),
            (false, true) => _auxName + " " + Text("item_panel_in_bubble"),
            (false, false) => _auxName,
        };
        // No merge sentence for mixers, for chests no longer locked, for running boosters or for
        // bubbles; the last two have their description replaced by a countdown anyway.
        var skipMerge = component.ItemType == ItemType.Mixer || (component.ItemType == ItemType.Chest && !state.IsChestLocked)
            || state.IsBoosterActivated || state.IsBubbled;
        if (!skipMerge)
        {
            var next = _player.GetNextItemEtidInChain(state.ItemEtid);
            // 0 is the answer for the end of the chain.
            if (next == 0)
            {
                AddDescriptionText(Text("item_panel_max_merge"));
            }
            else if (NameOf(next) is var nextName && nextName == _auxName)
            {
                // Neighbours in a chain can share a display name, and then "merge to get" a
                // differently named item would mislead.
                AddDescriptionText(Text("item_panel_merge_same", ("itemsame", _auxName)));
            }
            else
            {
                AddDescriptionText(Text("item_panel_merge_dif", ("itemdif", nextName)));
            }
        }
        _infoButton.Active = true;
    }

    /// <summary>
    /// Puts a space between sentences but none before the first; it relies on UpdateUI having
    /// emptied the text.
    /// </summary>
    void AddDescriptionText(string text) => _descriptionText.Text = _descriptionText.Text.Length == 0 ? text : _descriptionText.Text + " " + text;

    void SetupSellButton(ItemState state, ItemComponent component)
    {
        if (state.IsOfferedForSale(component))
        {
            _sellButton.Active = true;
            _sellButton.Amount = Number(_player!.GetCoinSellAmount(_itemId));
        }
    }

    /// <summary>
    /// Runs once per rebuild with firstTime true, then every frame with false. Sentences and button
    /// layout belong to the first run only, as repeating them would append the same text each
    /// frame; prices and the clock are refreshed in both.
    /// </summary>
    void UpdateSpawnItems(ItemState state, ItemComponent component, bool firstTime)
    {
        // Until a chest is open, the timer line belongs to its unlock countdown.
        if (component.ItemType == ItemType.Chest && !state.IsChestUnlocked)
        {
            return;
        }
        if (firstTime)
        {
            if (component.CanSpawnTap)
            {
                _updateSpawnTimers = true;
                AddDescriptionText(Text("item_panel_tap"));
            }
            if (component.CanSpawnAuto)
            {
                _updateSpawnTimers = true;
                AddDescriptionText(Text("item_panel_auto"));
            }
        }
        // Nothing spawns from this item, so its timer line and buttons are left as they are.
        if (!_updateSpawnTimers)
        {
            return;
        }
        var cost = _player!.GetGemCostToSkipTimer(_itemId);
        // Can also turn true in the middle of a wait as the price falls; the speed-ups then vanish
        // and the name widens again.
        if (cost < 1)
        {
            SetSpeedUpButtonVisibility(false, hideBoth: true);
            // A wait too short to be worth a gem offers no skip, but still says when the next parts come.
            if (!_player.HasAnyAvailableItems(_itemId))
            {
                _countdown.Show(TimeTillNextStack(state, component), _timerText);
            }
            else if (!firstTime)
            {
                // Something is ready to take, so the last countdown is wiped. On the first run
                // UpdateUI has already done it.
                _timerText.Text = "";
            }
            return;
        }
        if (firstTime)
        {
            // Whether a video is on offer is asked once per rebuild, so the buttons don't swap
            // places under the player's finger.
            SetSpeedUpButtonVisibility(RewardedVideoAvailable, hideBoth: false);
        }
        _speedUpButton.Amount = _speedUpGemButtonL1.Amount = _speedUpGemButtonL2.Amount = Number(cost);
        if (_speedUpButtonWithAdL1.Active || _speedUpButtonWithAdL2.Active)
        {
            _speedUpAdButtonL1.Amount = _speedUpAdButtonL2.Amount = Minutes(_player.GetGeneratorSpeedUpMinsForAd(_itemId));
        }
        if (_speedUpButton.Active || _speedUpButtonWithAdL1.Active || _speedUpButtonWithAdL2.Active)
        {
            _countdown.Show(TimeTillNextStack(state, component), _timerText);
        }
    }

    /// <summary>
    /// Shows the gems-only speed-up, or the one that also offers an ad: beside the sell button when that is shown,
    /// stacked when it is not. Hiding both hides all three.
    /// </summary>
    void SetSpeedUpButtonVisibility(bool withAd, bool hideBoth)
    {
        // At most one of the three is on. With an ad and the sell button showing, it is the wide
        // L1 pair, and the name and timer line take their "small" width; with no sell button it is
        // L2, and they stay "large".
        _speedUpButton.Active = !withAd && !hideBoth;
        _speedUpButtonWithAdL1.Active = withAd && !hideBoth && _sellButton.Active;
        _speedUpButtonWithAdL2.Active = withAd && !hideBoth && !_sellButton.Active;
        PickNameAndLine(_speedUpButtonWithAdL1.Active ? "small" : "large");
    }

    /// <summary>
    /// No ad service counts as no video: null compared with true is false.
    /// </summary>
    static bool RewardedVideoAvailable => ServiceLocator.Ads?.IsRewardedVideoAvailable() == true;

    /// <summary>
    /// The shorter of the tap and automatic waits. A missing spawner counts as MaxValue so that it
    /// loses the comparison: 90 s by tap and no automatic one give 90 s. If both are missing, the
    /// answer is zero, not an endless wait.
    /// </summary>
    TimeSpan TimeTillNextStack(ItemState state, ItemComponent component)
    {
        var tap = component.CanSpawnTap && state.TapItemSpawnState is { } tapState ? _player!.TimeTillNextStack(_itemId, component.TapCreateParams, tapState, out _, out _) : TimeSpan.MaxValue;
        var auto = component.CanSpawnAuto && state.AutoItemSpawnState is { } autoState ? _player!.TimeTillNextStack(_itemId, component.AutoCreateParams, autoState, out _, out _) : TimeSpan.MaxValue;
        var next = tap < auto ? tap : auto;
        return next == TimeSpan.MaxValue ? TimeSpan.Zero : next;
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        // Ahead of the early returns, so the mascot stays lively with nothing selected.
        UpdatePollentide(deltaSeconds);
        if (_itemId == 0 || _player is null)
        {
            return;
        }
        var state = _player.GetItemStateById(_itemId);
        // A booster that was counting down and has gone from the player's items clears the
        // selection; for other items that are gone, the frame is simply skipped.
        if (_updateBoosterTimer && state is null)
        {
            SetItem(0);
            return;
        }
        if (state is null || _player.GetItemComponent(state.ItemEtid) is not { } component)
        {
            return;
        }
        if (_updateSpawnTimers)
        {
            UpdateSpawnItems(state, component, firstTime: false);
        }
        if (_updateChestTimer)
        {
            // The unlock has finished, so the whole panel is rebuilt to swap the unlock buttons
            // for what an open chest shows. It returns at once because the rebuild has already
            // reset the flags and drawn the new values.
            if (state.IsChestUnlocked)
            {
                UpdateUI();
                return;
            }
            UpdateUnlockingChestTimer(state);
        }
        if (_updateBoosterTimer)
        {
            UpdateBoosterTimer(state);
        }
        if (_updateBubbleTimer)
        {
            UpdateBubbleTimer(state);
        }
    }

    string NameOf(int etid) => _player is null ? "" : ItemNames.Of(_player, etid);

    static string ResourceName(int etid, int amount) => EntityTemplate.Get(etid) is { } et ? Loc.GetFriendlyName(et, amount) : "";

    /// <summary>
    /// Each placeholder name may appear once per call, since ToDictionary throws on a repeated key.
    /// A call with a key alone binds to the one-argument overload.
    /// </summary>
    static string Text(string key, params (string Name, string Value)[] subs) =>
        Loc.Alize(LocalizationSheet.General, key, subs.Length == 0 ? null : subs.ToDictionary(s => s.Name, s => (string?)s.Value));

    static string Number(int value) => Loc.Number(value);

    /// <summary>The minutes an ad takes off a wait, rounded up, as the ad buttons show them: "15m".</summary>
    static string Minutes(float minutes) => Durations.Words(TimeSpan.FromMinutes(Math.Ceiling(minutes)));
}
