using System.Numerics;
using SkiaSharp;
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
    static readonly SKColor Honey = KitColors.Honey.Light;

    readonly Node backgroundObjects;
    readonly Glow readyToSpawnVfx, readyToSpawnVfxOnDrag, chestOpenableVfx, boosterEffectVfx;
    readonly Ring spawnTimerActive, mergeableVfx, boosterActivatedVfx, itemOutOfStorageVFX, newItemVfx;
    readonly Node bubbledItem;
    readonly Image bubbledItemImage;
    readonly CheckBadge taskItemIndicator;
    readonly Glow blockedDustFVX, cleanerVFX;
    long itemId;

    public MergeBoardItemUI()
    {
        BlocksInput = false;
        Stretch();
        backgroundObjects = new Node { Name = "Background", BlocksInput = false };
        readyToSpawnVfx = backgroundObjects.Add(new Glow(Honey.WithAlpha(230), "ReadyToSpawn"));
        readyToSpawnVfxOnDrag = backgroundObjects.Add(new Glow(Honey.WithAlpha(120), "ReadyToSpawnOnDrag"));
        chestOpenableVfx = backgroundObjects.Add(new Glow(KitColors.Leaf.Light.WithAlpha(230), "ChestOpenable"));
        boosterEffectVfx = backgroundObjects.Add(new Glow(KitColors.Sky.Light.WithAlpha(210), "BoosterEffect"));
        foreach (var glow in backgroundObjects.Children)
        {
            glow.Stretch(-6, -6, -6, -6);
        }
        spawnTimerActive = Add(new Ring("SpawnTimer") { Color = KitColors.Sky.Dark, Track = SKColors.White.WithAlpha(170), Weight = 0.06f });
        spawnTimerActive.Stretch(8, 8, 8, 8);
        bubbledItem = Add(new Node { Name = "Bubble", BlocksInput = false });
        bubbledItem.Stretch(4, 4, 4, 4);
        bubbledItemImage = bubbledItem.Add(new Image { Name = "BubbleIcon", PreserveAspect = true, RaycastTarget = false });
        bubbledItemImage.Stretch(30, 30, 30, 30);
        bubbledItem.Add(new Image("Board/Bubble") { Name = "BubbleFilm", RaycastTarget = false }).Stretch();
        mergeableVfx = Add(new Ring("Mergeable") { Color = KitColors.Leaf.Light, Weight = 0.08f });
        mergeableVfx.Stretch(2, 2, 2, 2);
        boosterActivatedVfx = Add(new Ring("BoosterActivated") { Color = KitColors.Sky.Light, Weight = 0.05f });
        boosterActivatedVfx.Stretch(2, 2, 2, 2);
        itemOutOfStorageVFX = Add(new Ring("OutOfStorage") { Color = KitColors.Wood.Dark, Weight = 0.05f });
        itemOutOfStorageVFX.Stretch(0, 0, 0, 0);
        newItemVfx = Add(new Ring("NewItem") { Color = SKColors.White, Weight = 0.05f });
        newItemVfx.Stretch();
        blockedDustFVX = Add(new Glow(KitColors.Wood.Light.WithAlpha(220), "BlockedDust"));
        blockedDustFVX.Stretch();
        cleanerVFX = Add(new Glow(SKColors.White.WithAlpha(230), "Cleaner"));
        cleanerVFX.Stretch();
        taskItemIndicator = Add(new CheckBadge(46) { Name = "TaskItem" });
        taskItemIndicator.Anchor = new Vector2(1, 0);
        taskItemIndicator.AnchoredPosition = new Vector2(-30, 30);
    }

    public ItemState? ItemState => GameState.Player?.GetItemStateById(itemId);

    public ItemComponent? ItemComponent => ItemState is { } state ? GameState.Player?.GetItemComponent(state.ItemEtid) : null;

    public bool IsValid => ItemState is not null && ItemComponent is not null;

    public Node ItemOutOfStorageVFX => itemOutOfStorageVFX;

    public bool ShowsBubble => bubbledItem.Active;

    public bool ShowsTaskItemMarker => taskItemIndicator.Active;

    public void Setup(long id, Picture? sprite)
    {
        itemId = id;
        if (!IsValid)
        {
            return;
        }
        if (Parent is { } view)
        {
            backgroundObjects.SetParent(view, keepScreenPosition: false);
            backgroundObjects.Stretch();
            backgroundObjects.Scale = Vector2.One;
            backgroundObjects.SetAsFirstSibling();
        }
        bubbledItemImage.Picture = sprite;
        foreach (var node in (Node[])[taskItemIndicator, spawnTimerActive, bubbledItem, readyToSpawnVfx, newItemVfx, mergeableVfx, chestOpenableVfx,
            boosterEffectVfx, boosterActivatedVfx, itemOutOfStorageVFX, blockedDustFVX, cleanerVFX, readyToSpawnVfxOnDrag])
        {
            node.KillTweens();
            node.Active = false;
        }
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (GameState.Player is not { } player || ItemState is not { IsActive: true } state || ItemComponent is not { } component)
        {
            return;
        }
        UpdateSpawnTimer(player, state, component);
        UpdateTaskItemIndicator(state);
        boosterEffectVfx.Active = component.CanSpawnAny && state.HasBoosterApplied;
        boosterActivatedVfx.Active = state.IsBoosterActivated;
    }

    void UpdateSpawnTimer(Player player, ItemState state, ItemComponent component)
    {
        if (!component.CanSpawnAny)
        {
            return;
        }
        if (component.ItemType == ItemType.Chest)
        {
            if (state.IsChestUnlocking && component.ChestTypeParams is { UnlockTimeInHours: > 0 } chest)
            {
                var left = (state.ChestUnlockedAt.ToDateTime() - GameClock.Now).TotalHours;
                spawnTimerActive.Fill = (float)(left / chest.UnlockTimeInHours);
                spawnTimerActive.Active = true;
            }
            else if (state.IsChestUnlocked)
            {
                chestOpenableVfx.Active = true;
                spawnTimerActive.Active = false;
            }
            return;
        }
        var available = player.HasAnyAvailableItems(state.Id);
        SetReadyGlow(available);
        if (!available && (component.ItemType != ItemType.Mixer || player.IsMixerFull(state.Id)))
        {
            spawnTimerActive.Fill = player.GetPrctTillNextStack(state.Id, out _);
            spawnTimerActive.Active = true;
        }
        else
        {
            spawnTimerActive.Active = false;
        }
    }

    void SetReadyGlow(bool available)
    {
        if (readyToSpawnVfxOnDrag.Active)
        {
            readyToSpawnVfxOnDrag.Active = available;
            return;
        }
        readyToSpawnVfx.Active = available;
    }

    void UpdateTaskItemIndicator(ItemState state)
    {
        var needed = state.IsActive && ServiceLocator.BoardTown?.IsItemNeededForTask(state.ItemEtid) == true;
        if (needed && !taskItemIndicator.Active)
        {
            taskItemIndicator.Active = true;
            taskItemIndicator.Scale = Vector2.Zero;
            taskItemIndicator.ScaleTo(1, 0.3f, Ease.OutBack);
        }
        else if (!needed)
        {
            taskItemIndicator.Active = false;
        }
    }

    public void PlayNewItemVfx() => Flash(newItemVfx, 1.35f);

    public void PlayBlockedDustVfx() => Flash(blockedDustFVX, 1.5f);

    public void PlayCleanerVfx() => Flash(cleanerVFX, 1.5f);

    public void ShowMergeableItemVfx(bool show) => mergeableVfx.Active = show;

    public void SetItemBubbled(bool bubbled) => bubbledItem.Active = bubbled;

    public void OnBeginDrag()
    {
        if (readyToSpawnVfx.Active)
        {
            readyToSpawnVfx.Active = false;
            readyToSpawnVfxOnDrag.Active = true;
        }
    }

    public void OnEndDrag()
    {
        if (readyToSpawnVfxOnDrag.Active)
        {
            readyToSpawnVfxOnDrag.Active = false;
            readyToSpawnVfx.Active = true;
        }
    }

    /// <summary>Takes the glows back from the view, so that the pooled overlay is whole again.</summary>
    public void ReturningToPool()
    {
        backgroundObjects.SetParent(this, keepScreenPosition: true);
        itemId = 0;
    }

    public void InitFirstTime()
    {
    }

    /// <summary>A one-shot effect: it swells and fades, then stays shown at nothing until the next set-up.</summary>
    static void Flash(Node effect, float growTo)
    {
        effect.KillTweens();
        effect.Active = true;
        effect.Scale = new Vector2(0.8f);
        effect.Opacity = 1;
        effect.ScaleTo(growTo, 0.5f, Ease.OutCubic);
        effect.FadeTo(0, 0.5f, Ease.InQuad);
    }
}
