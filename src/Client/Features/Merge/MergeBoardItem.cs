using System.Collections;
using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Timing;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// The view of one item: its picture, the overlay, the cobweb or crate over a Locked or Hidden item, the bounce,
/// expand and mergeable animations and the pulse while selected. It holds nothing of the item but its id.
/// </summary>
public sealed class MergeBoardItem : Node
{
    /// <summary>The grey of an icon under its cobweb.</summary>
    public static readonly SKColor LockedTint = new(214, 206, 194);
    // The rest between two wiggles of the hint; one instance for all, since the hint plays on frames at rest.
    static readonly WaitForSeconds WigglePause = new(1.2f);

    readonly Image icon;
    readonly SKColor origIconColor;
    MergeBoardItemUI? itemUI;
    Node? lockedObj, hiddenObj;
    Vector2 scale = Vector2.One;
    bool isSelected;
    Routine? mergeable;

    public MergeBoardItem(string? picturePath)
    {
        Name = "Item";
        Size = MergeBoardCell.TemplateSize;
        Anchor = new Vector2(0, 1);
        icon = Add(new Image { Name = "Icon", PreserveAspect = true, RaycastTarget = true });
        icon.Anchor = new Vector2(0.5f, 0.5f);
        if (picturePath is { Length: > 0 })
        {
            icon.Picture = Resources.Picture(picturePath);
        }
        origIconColor = icon.Tint;
        SetNativeSize();
    }

    /// <summary>The selection pulse: how long a half-cycle takes and between which opacities it swings.</summary>
    public AnimationParams AnimationParams { get; init; } = new(0.7f, 0.72f, 1f);

    public long ItemId { get; set; }

    public int PlacedCellIndex { get; set; } = -1;

    public bool IsMoving { get; set; }

    public ItemState? ItemState => GameState.Player?.GetItemStateById(ItemId);

    public int ItemEtid => ItemState?.ItemEtid ?? 0;

    public ItemComponent? ItemComponent => ItemState is { } state ? GameState.Player?.GetItemComponent(state.ItemEtid) : null;

    public Node RectT => this;

    public Image Icon => icon;

    public MergeBoardItemUI? ItemUI => itemUI;

    /// <summary>The developer overlay on this view, while the debug panel shows it.</summary>
    public DeveloperTools.ItemDebugElements? ItemDebugElements { get; set; }

    public bool IsSelected => isSelected;

    public bool HasLockedCover => lockedObj is not null;

    public bool IsPlayingMergeable => mergeable is { IsRunning: true };

    /// <summary>Whether the view was made as a stand-in for an item whose own view could not be made.</summary>
    public bool IsErrorItem { get; init; }

    protected override void OnUpdate(float deltaSeconds) => itemUI?.UpdateUI();

    public void SetupForBoard(MergeBoardItemUI overlay)
    {
        itemUI = overlay;
        overlay.SetParent(this, keepScreenPosition: false);
        overlay.Stretch();
        overlay.Scale = Vector2.One;
        overlay.Setup(ItemId, icon.Picture);
        scale = Scale;
        icon.Tint = origIconColor;
    }

    /// <summary>Forgets the overlay without touching it, as the board takes it back to its pool.</summary>
    public MergeBoardItemUI? TakeOverlay()
    {
        var overlay = itemUI;
        itemUI = null;
        return overlay;
    }

    /// <summary>Clears what an earlier item left on a pooled view: tweens, selection, animations, opacity.</summary>
    public void ResetForReuse()
    {
        this.KillTweens();
        icon.KillTweens();
        StopRoutines();
        mergeable = null;
        isSelected = false;
        IsMoving = false;
        Opacity = 1;
        icon.Scale = Vector2.One;
        icon.Opacity = 1;
        icon.Rotation = 0;
        icon.Active = true;
        ItemDebugElements?.Destroy();
        ItemDebugElements = null;
    }

    public void UpdateState(ItemState itemState, ItemBehaviour prevItemBehaviour, bool firstCreated)
    {
        var behaviour = itemState.ItemBehaviour;
        icon.Active = behaviour != ItemBehaviour.Hidden;
        itemUI?.SetItemBubbled(false);
        switch (behaviour)
        {
            case ItemBehaviour.Locked:
                SetLocked(itemState.BoardId);
                break;
            case ItemBehaviour.Bubble:
                if (!firstCreated)
                {
                    MergeServices.Sound?.SpawnBubledItemSound();
                }
                itemUI?.SetItemBubbled(true);
                icon.Active = false;
                break;
            case ItemBehaviour.Hidden:
                SetHidden(itemState.BoardId);
                break;
        }
        if (behaviour != ItemBehaviour.Hidden)
        {
            if (hiddenObj is not null)
            {
                hiddenObj.Destroy();
                hiddenObj = null;
                if (prevItemBehaviour == ItemBehaviour.Hidden)
                {
                    itemUI?.PlayBlockedDustVfx();
                }
            }
            if (behaviour == ItemBehaviour.Locked)
            {
                return;
            }
        }
        if (lockedObj is not null)
        {
            lockedObj.Destroy();
            lockedObj = null;
            if (prevItemBehaviour == ItemBehaviour.Locked)
            {
                itemUI?.PlayCleanerVfx();
                icon.Tint = origIconColor;
            }
        }
        if (behaviour != ItemBehaviour.Locked)
        {
            icon.Tint = origIconColor;
        }
    }

    public void SetLocked(long boardId)
    {
        lockedObj ??= AddCover(boardId, layout => layout.ItemLockedPrefab, "Board/Cobweb", "Locked");
        icon.Tint = LockedTint;
    }

    public void SetHidden(long boardId) => hiddenObj ??= AddCover(boardId, layout => layout.ItemHiddenPrefab, "Board/Crate", "Hidden");

    Node AddCover(long boardId, Func<MergeBoardParams, string> pathOf, string fallback, string name)
    {
        var layout = GameState.Player?.GetBoardStateById(boardId) is { } board ? Player.GetMergeBoardParams(board.ParamsId) : null;
        var path = layout is not null && pathOf(layout) is { Length: > 0 } given ? given : fallback;
        var cover = Resources.TryCreate(path) ?? new Image(path) { RaycastTarget = false };
        cover.Name = name;
        cover.BlocksInput = false;
        Add(cover);
        cover.Stretch(6, 6, 6, 6);
        return cover;
    }

    /// <summary>Sizes the icon to its picture's size and a fifth more, shrunk to fit nine tenths of the view.</summary>
    public void SetNativeSize()
    {
        if (icon.Picture is not { } picture)
        {
            return;
        }
        icon.Scale = Vector2.One;
        icon.Anchor = new Vector2(0.5f, 0.5f);
        var size = new Vector2(picture.Size.Width, picture.Size.Height) * 1.2f;
        var fx = 0.9f * Size.X / size.X;
        var fy = 0.9f * Size.Y / size.Y;
        if (fx < 1 || fy < 1)
        {
            size *= Math.Min(fx, fy);
        }
        icon.Size = size;
    }

    public void EnableSelectedItemFadeInOut()
    {
        if (isSelected)
        {
            return;
        }
        isSelected = true;
        StartRoutine(FadeSelected());
    }

    public void DisableSelectedItemFadeInOut() => isSelected = false;

    IEnumerator FadeSelected()
    {
        yield return null;
        yield return null;
        var (duration, min, max) = AnimationParams;
        var toward = min;
        while (isSelected)
        {
            var from = icon.Opacity;
            for (var t = 0f; t < 1; t += Stage!.Time.DeltaSeconds / duration)
            {
                icon.Opacity = float.Lerp(from, toward, Eases.Evaluate(Ease.InOutSine, t));
                yield return null;
            }
            icon.Opacity = toward;
            toward = toward == min ? max : min;
        }
        while (icon.Opacity < 1 && !isSelected)
        {
            icon.Opacity = Math.Min(1, icon.Opacity + Stage!.Time.DeltaSeconds / duration);
            yield return null;
        }
    }

    /// <summary>The punch of a tap; it stops a move in progress, so the caller puts the view back on its cell.</summary>
    public bool PlayPulseAnimation()
    {
        var killed = this.KillTweens() > 0;
        Scale = scale;
        this.PunchScale(scale * 0.3f, 0.6f, 8, 1);
        return killed;
    }

    public void BounceOnNewItemCreation()
    {
        icon.KillTweens();
        icon.Scale = Vector2.One;
        icon.PunchScale(new Vector2(0.22f, -0.18f), 0.45f, 6, 0.8f);
    }

    public void ExpandOnMergeCreation()
    {
        icon.KillTweens();
        icon.Scale = new Vector2(1.3f);
        icon.ScaleTo(1, 0.35f, Ease.OutBack);
    }

    public void PlayMergableAnimation()
    {
        if (mergeable is { IsRunning: true })
        {
            return;
        }
        mergeable = StartRoutine(Wiggle());
    }

    public void StopMergeableAnimations()
    {
        mergeable?.Stop();
        mergeable = null;
        icon.Rotation = 0;
    }

    IEnumerator Wiggle()
    {
        while (true)
        {
            for (var t = 0f; t < 1; t += Stage!.Time.DeltaSeconds / 0.6f)
            {
                icon.Rotation = 7 * MathF.Sin(t * MathF.Tau * 2) * (1 - t);
                yield return null;
            }
            icon.Rotation = 0;
            yield return WigglePause;
        }
    }

    public void PlayNewItemVfx() => itemUI?.PlayNewItemVfx();

    public void ShowMergeableItemVfx(bool show) => itemUI?.ShowMergeableItemVfx(show);

    public void OnBeginDrag() => itemUI?.OnBeginDrag();

    public void OnEndDrag() => itemUI?.OnEndDrag();

    public void PlayTimeSkipVFX()
    {
    }

    public void PlayNewItemCreationSound() => MergeServices.Sound?.PlayItemAddedToBoardSound();
}
