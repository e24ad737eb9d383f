/*
 * Shows the live state of one item around its picture. Setup ties the overlay to an item id, moves
 * the glow layer into the view and clears the effects left by an earlier item. UpdateUI then reads
 * the item from the game state again on each call and switches the ring, glows and tick to match.
 * The bubble, the merge hint, the drag glow and the one-shot effects change through calls of their
 * own. The overlay must already be a child of its view when Setup runs, and ReturningToPool brings
 * the glow layer back.
 */
using System.Numerics;
using SkiaSharp;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// What an item view draws around its icon: the cooldown ring, the ready glow, the bubble, the task tick, the
/// booster lights, the drop-target hint and the one-shot effects. The board pools overlays and hands one to each
/// view; the view refreshes it every frame.
/// </summary>
public sealed class MergeBoardItemUI : Node
{
    static readonly SKColor _honey = KitColors.Honey.Light;

    /// <summary>
    /// Parent of the glows that belong under the icon. It starts with no parent, moves into the
    /// item's view in Setup and under this overlay in ReturningToPool.
    /// </summary>
    readonly Node _backgroundObjects;
    readonly Glow _readyToSpawnVfx, _readyToSpawnVfxOnDrag, _chestOpenableVfx, _boosterEffectVfx;
    readonly Ring _spawnTimerActive, _mergeableVfx, _boosterActivatedVfx, _itemOutOfStorageVFX, _newItemVfx;
    readonly Node _bubbledItem;
    readonly Image _bubbledItemImage;
    readonly CheckBadge _taskItemIndicator;
    readonly Glow _blockedDustFVX, _cleanerVFX;
    /// <summary>
    /// The only link to the item. State and component are looked up through it on each use, so
    /// nothing here can hold a stale copy.
    /// </summary>
    long _itemId;

    /// <summary>
    /// Later children are drawn over earlier ones, so the tick is added last. Nothing is hidden
    /// here: it is Setup that switches the effects off.
    /// </summary>
    public MergeBoardItemUI()
    {
        BlocksInput = false;
        Stretch();
        _backgroundObjects = new Node { Name = "Background", BlocksInput = false };
        _readyToSpawnVfx = _backgroundObjects.Add(new Glow(_honey.WithAlpha(230), "ReadyToSpawn"));
        _readyToSpawnVfxOnDrag = _backgroundObjects.Add(new Glow(_honey.WithAlpha(120), "ReadyToSpawnOnDrag"));
        _chestOpenableVfx = _backgroundObjects.Add(new Glow(KitColors.Leaf.Light.WithAlpha(230), "ChestOpenable"));
        _boosterEffectVfx = _backgroundObjects.Add(new Glow(KitColors.Sky.Light.WithAlpha(210), "BoosterEffect"));
        foreach (var glow in _backgroundObjects.Children)
        {
            glow.Stretch(-6, -6, -6, -6);
        }
        _spawnTimerActive = Add(new Ring("SpawnTimer") { Color = KitColors.Sky.Dark, Track = SKColors.White.WithAlpha(170), Weight = 0.06f });
        _spawnTimerActive.Stretch(8, 8, 8, 8);
        _bubbledItem = Add(new Node { Name = "Bubble", BlocksInput = false });
        _bubbledItem.Stretch(4, 4, 4, 4);
        // The view switches its own icon off while the item is in a bubble, so this second
        // picture, given by Setup, shows the item inside the film.
        _bubbledItemImage = _bubbledItem.Add(new Image { Name = "BubbleIcon", PreserveAspect = true, RaycastTarget = false });
        _bubbledItemImage.Stretch(30, 30, 30, 30);
        _bubbledItem.Add(new Image("Board/Bubble") { Name = "BubbleFilm", RaycastTarget = false }).Stretch();
        _mergeableVfx = Add(new Ring("Mergeable") { Color = KitColors.Leaf.Light, Weight = 0.08f });
        _mergeableVfx.Stretch(2, 2, 2, 2);
        _boosterActivatedVfx = Add(new Ring("BoosterActivated") { Color = KitColors.Sky.Light, Weight = 0.05f });
        _boosterActivatedVfx.Stretch(2, 2, 2, 2);
        _itemOutOfStorageVFX = Add(new Ring("OutOfStorage") { Color = KitColors.Wood.Dark, Weight = 0.05f });
        _itemOutOfStorageVFX.Stretch(0, 0, 0, 0);
        _newItemVfx = Add(new Ring("NewItem") { Color = SKColors.White, Weight = 0.05f });
        _newItemVfx.Stretch();
        _blockedDustFVX = Add(new Glow(KitColors.Wood.Light.WithAlpha(220), "BlockedDust"));
        _blockedDustFVX.Stretch();
        _cleanerVFX = Add(new Glow(SKColors.White.WithAlpha(230), "Cleaner"));
        _cleanerVFX.Stretch();
        _taskItemIndicator = Add(new CheckBadge(46) { Name = "TaskItem" });
        _taskItemIndicator.Anchor = new Vector2(1, 0);
        _taskItemIndicator.AnchoredPosition = new Vector2(-30, 30);
    }

    public ItemState? ItemState => GameState.Player?.GetItemStateById(_itemId);

    public ItemComponent? ItemComponent => ItemState is { } state ? GameState.Player?.GetItemComponent(state.ItemEtid) : null;

    public bool IsValid => ItemState is not null && ItemComponent is not null;

    public Node ItemOutOfStorageVFX => _itemOutOfStorageVFX;

    public bool ShowsBubble => _bubbledItem.Active;

    public bool ShowsTaskItemMarker => _taskItemIndicator.Active;

    public void Setup(long id, Picture? sprite)
    {
        _itemId = id;
        if (!IsValid)
        {
            return;
        }
        // The overlay lies above the icon, so glows left inside it would cover the picture. As
        // first child of the view they are drawn behind it.
        if (Parent is { } view)
        {
            _backgroundObjects.SetParent(view, keepScreenPosition: false);
            _backgroundObjects.Stretch();
            _backgroundObjects.Scale = Vector2.One;
            _backgroundObjects.SetAsFirstSibling();
        }
        _bubbledItemImage.Picture = sprite;
        // A pooled overlay may still carry a running flash or a lit glow. With everything off, the
        // UpdateUI below lights only what this item calls for. It does not restore the bubble, so
        // SetItemBubbled has to come after Setup.
        foreach (var node in (Node[])[_taskItemIndicator, _spawnTimerActive, _bubbledItem, _readyToSpawnVfx, _newItemVfx, _mergeableVfx, _chestOpenableVfx,
            _boosterEffectVfx, _boosterActivatedVfx, _itemOutOfStorageVFX, _blockedDustFVX, _cleanerVFX, _readyToSpawnVfxOnDrag])
        {
            node.KillTweens();
            node.Active = false;
        }
        UpdateUI();
    }

    public void UpdateUI()
    {
        // For an item that is missing or not active, the indicators stay as they were last set.
        if (GameState.Player is not { } player || ItemState is not { IsActive: true } state || ItemComponent is not { } component)
        {
            return;
        }
        UpdateSpawnTimer(player, state, component);
        UpdateTaskItemIndicator(state);
        _boosterEffectVfx.Active = component.CanSpawnAny && state.HasBoosterApplied;
        _boosterActivatedVfx.Active = state.IsBoosterActivated;
    }

    /// <summary>
    /// A chest shows its unlocking time and then the openable glow. Other spawners show the ready
    /// glow while they have items to give, and otherwise the ring.
    /// </summary>
    void UpdateSpawnTimer(Player player, ItemState state, ItemComponent component)
    {
        if (!component.CanSpawnAny)
        {
            return;
        }
        if (component.ItemType == ItemType.Chest)
        {
            // The test for more than zero hours also keeps the division below from dividing by
            // zero.
            if (state.IsChestUnlocking && component.ChestTypeParams is { UnlockTimeInHours: > 0 } chest)
            {
                var left = (state.ChestUnlockedAt.ToDateTime() - GameClock.Now).TotalHours;
                // The ring empties as time passes: with 1 hour left of 4 it is filled to 0.25.
                _spawnTimerActive.Fill = (float)(left / chest.UnlockTimeInHours);
                _spawnTimerActive.Active = true;
            }
            else if (state.IsChestUnlocked)
            {
                _chestOpenableVfx.Active = true;
                _spawnTimerActive.Active = false;
            }
            return;
        }
        var available = player.HasAnyAvailableItems(state.Id);
        SetReadyGlow(available);
        // A mixer with nothing to give shows the ring only once it is full; while it still waits
        // for ingredients no time is running for it.
        if (!available && (component.ItemType != ItemType.Mixer || player.IsMixerFull(state.Id)))
        {
            _spawnTimerActive.Fill = player.GetPrctTillNextStack(state.Id, out _);
            _spawnTimerActive.Active = true;
        }
        else
        {
            _spawnTimerActive.Active = false;
        }
    }

    void SetReadyGlow(bool available)
    {
        // While the fainter drag glow is lit it stands in for the normal one, so only that one is
        // updated and the two are not lit together.
        if (_readyToSpawnVfxOnDrag.Active)
        {
            _readyToSpawnVfxOnDrag.Active = available;
            return;
        }
        _readyToSpawnVfx.Active = available;
    }

    void UpdateTaskItemIndicator(ItemState state)
    {
        // A missing BoardTown gives null, which is not equal to true, so the item then counts as
        // not needed.
        var needed = state.IsActive && ServiceLocator.BoardTown?.IsItemNeededForTask(state.ItemEtid) == true;
        // This runs on every update, so the pop-in starts only when the tick goes from hidden to
        // shown; otherwise the scale would be set back to zero each time.
        if (needed && !_taskItemIndicator.Active)
        {
            _taskItemIndicator.Active = true;
            _taskItemIndicator.Scale = Vector2.Zero;
            _taskItemIndicator.ScaleTo(1, 0.3f, Ease.OutBack);
        }
        else if (!needed)
        {
            _taskItemIndicator.Active = false;
        }
    }

    public void PlayNewItemVfx() => Flash(_newItemVfx, 1.35f);

    /// <summary>
    /// Fades the mark of an item just taken out of the basket: it shows where the item landed, then goes, as the
    /// other one-shot effects do, rather than standing around an item that is not selected.
    /// </summary>
    public void FadeOutOfStorageVfx()
    {
        var mark = _itemOutOfStorageVFX;
        if (!mark.Active)
        {
            return;
        }
        // A repeated call starts over at full opacity. The mark stands for 0.8 seconds, fades for
        // 0.6 and is switched off after 1.4 in all.
        mark.KillTweens();
        mark.Opacity = 1;
        mark.FadeTo(0, 0.6f, Ease.InQuad).SetDelay(0.8f).OnComplete(() => mark.Active = false);
    }

    public void PlayBlockedDustVfx() => Flash(_blockedDustFVX, 1.5f);

    public void PlayCleanerVfx() => Flash(_cleanerVFX, 1.5f);

    public void ShowMergeableItemVfx(bool show) => _mergeableVfx.Active = show;

    public void SetItemBubbled(bool bubbled) => _bubbledItem.Active = bubbled;

    public void OnBeginDrag()
    {
        // Only a lit glow is swapped for the fainter one, so dragging an item that is not ready
        // lights nothing.
        if (_readyToSpawnVfx.Active)
        {
            _readyToSpawnVfx.Active = false;
            _readyToSpawnVfxOnDrag.Active = true;
        }
    }

    public void OnEndDrag()
    {
        if (_readyToSpawnVfxOnDrag.Active)
        {
            _readyToSpawnVfxOnDrag.Active = false;
            _readyToSpawnVfx.Active = true;
        }
    }

    /// <summary>Takes the glows back from the view, so that the pooled overlay is whole again.</summary>
    public void ReturningToPool()
    {
        // Without this the glow layer would remain a child of the view that the overlay has left.
        _backgroundObjects.SetParent(this, keepScreenPosition: true);
        _itemId = 0;
    }

    public void InitFirstTime()
    {
    }

    /// <summary>A one-shot effect: it swells and fades, then stays shown at nothing until the next set-up.</summary>
    static void Flash(Node effect, float growTo)
    {
        // Ending the earlier tweens lets a quick replay start cleanly from 0.8 of full size;
        // growth and fade then run together for half a second.
        effect.KillTweens();
        effect.Active = true;
        effect.Scale = new Vector2(0.8f);
        effect.Opacity = 1;
        effect.ScaleTo(growTo, 0.5f, Ease.OutCubic);
        effect.FadeTo(0, 0.5f, Ease.InQuad);
    }
}
