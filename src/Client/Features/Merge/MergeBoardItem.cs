using System.Collections;
using System.Numerics;
using SkiaSharp;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Widgets;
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
    /// <summary>The half grey of an icon under its cobweb.</summary>
    public static readonly SKColor LockedTint = new(128, 128, 128);
    // The rest between two wiggles of the hint; one instance for all, since the hint plays on frames at rest.
    static readonly WaitForSeconds _wigglePause = new(1.2f);

    readonly Image _icon;
    readonly SKColor _origIconColor;
    MergeBoardItemUI? _itemUI;
    Node? _lockedObj, _hiddenObj;
    Vector2 _scale = Vector2.One;
    bool _isSelected;
    Routine? _mergeable;

    public MergeBoardItem(string? picturePath)
    {
        Name = "Item";
        Size = MergeBoardCell.TemplateSize;
        Anchor = new Vector2(0, 1);
        _icon = Add(new Image { Name = "Icon", PreserveAspect = true, RaycastTarget = true });
        _icon.Anchor = new Vector2(0.5f, 0.5f);
        if (picturePath is { Length: > 0 })
        {
            _icon.Picture = Resources.Picture(picturePath);
        }
        _origIconColor = _icon.Tint;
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

    public Image Icon => _icon;

    public MergeBoardItemUI? ItemUI => _itemUI;

    /// <summary>The developer overlay on this view, while the debug panel shows it.</summary>
    public ItemDebugElements? ItemDebugElements { get; set; }

    public bool IsSelected => _isSelected;

    public bool HasLockedCover => _lockedObj is not null;

    public bool IsPlayingMergeable => _mergeable is { IsRunning: true };

    /// <summary>Whether the view was made as a stand-in for an item whose own view could not be made.</summary>
    public bool IsErrorItem { get; init; }

    protected override void OnUpdate(float deltaSeconds) => _itemUI?.UpdateUI();

    public void SetupForBoard(MergeBoardItemUI overlay)
    {
        _itemUI = overlay;
        overlay.SetParent(this, keepScreenPosition: false);
        overlay.Stretch();
        overlay.Scale = Vector2.One;
        overlay.Setup(ItemId, _icon.Picture);
        _scale = Scale;
        _icon.Tint = _origIconColor;
    }

    /// <summary>Forgets the overlay without touching it, as the board takes it back to its pool.</summary>
    public MergeBoardItemUI? TakeOverlay()
    {
        var overlay = _itemUI;
        _itemUI = null;
        return overlay;
    }

    /// <summary>Clears what an earlier item left on a pooled view: tweens, selection, animations, opacity.</summary>
    public void ResetForReuse()
    {
        this.KillTweens();
        _icon.KillTweens();
        StopRoutines();
        _mergeable = null;
        _isSelected = false;
        IsMoving = false;
        Opacity = 1;
        _icon.Scale = Vector2.One;
        _icon.Opacity = 1;
        _icon.Rotation = 0;
        _icon.Active = true;
        ItemDebugElements?.Destroy();
        ItemDebugElements = null;
    }

    public void UpdateState(ItemState itemState, ItemBehaviour prevItemBehaviour, bool firstCreated)
    {
        var behaviour = itemState.ItemBehaviour;
        _icon.Active = behaviour != ItemBehaviour.Hidden;
        _itemUI?.SetItemBubbled(false);
        switch (behaviour)
        {
            case ItemBehaviour.Locked:
                SetLocked(itemState.BoardId);
                break;
            case ItemBehaviour.Bubble:
                if (!firstCreated)
                {
                    ServiceLocator.Sound?.SpawnBubledItemSound();
                }
                _itemUI?.SetItemBubbled(true);
                _icon.Active = false;
                break;
            case ItemBehaviour.Hidden:
                SetHidden(itemState.BoardId);
                break;
        }
        if (behaviour != ItemBehaviour.Hidden)
        {
            if (_hiddenObj is not null)
            {
                _hiddenObj.Destroy();
                _hiddenObj = null;
                if (prevItemBehaviour == ItemBehaviour.Hidden)
                {
                    _itemUI?.PlayBlockedDustVfx();
                }
            }
            if (behaviour == ItemBehaviour.Locked)
            {
                return;
            }
        }
        if (_lockedObj is not null)
        {
            _lockedObj.Destroy();
            _lockedObj = null;
            if (prevItemBehaviour == ItemBehaviour.Locked)
            {
                _itemUI?.PlayCleanerVfx();
                _icon.Tint = _origIconColor;
            }
        }
        if (behaviour != ItemBehaviour.Locked)
        {
            _icon.Tint = _origIconColor;
        }
    }

    public void SetLocked(long boardId)
    {
        _lockedObj ??= AddCover(boardId, layout => layout.ItemLockedPrefab, MergeResources.LockedCover, "Locked");
        _icon.Tint = LockedTint;
    }

    public void SetHidden(long boardId) => _hiddenObj ??= AddCover(boardId, layout => layout.ItemHiddenPrefab, MergeResources.HiddenCover, "Hidden");

    Node AddCover(long boardId, Func<MergeBoardParams, string> pathOf, string fallback, string name)
    {
        var layout = GameState.Player?.GetBoardStateById(boardId) is { } board ? Player.GetMergeBoardParams(board.ParamsId) : null;
        var path = layout is not null && pathOf(layout) is { Length: > 0 } given ? given : fallback;
        var cover = Resources.TryCreate(path) ?? new Image(path) { RaycastTarget = false };
        cover.Name = name;
        cover.BlocksInput = false;
        Add(cover);
        cover.Stretch(6, 6, 6, 6);
        cover.GetComponent<SpriteRandomizer>()?.SetRandomSprite();
        return cover;
    }

    /// <summary>Sizes the icon to its picture's size and a fifth more, shrunk to fit nine tenths of the view.</summary>
    public void SetNativeSize()
    {
        if (_icon.Picture is not { } picture)
        {
            return;
        }
        _icon.Scale = Vector2.One;
        _icon.Anchor = new Vector2(0.5f, 0.5f);
        var size = new Vector2(picture.Size.Width, picture.Size.Height) * 1.2f;
        var fx = 0.9f * Size.X / size.X;
        var fy = 0.9f * Size.Y / size.Y;
        if (fx < 1 || fy < 1)
        {
            size *= Math.Min(fx, fy);
        }
        _icon.Size = size;
    }

    public void EnableSelectedItemFadeInOut()
    {
        if (_isSelected)
        {
            return;
        }
        _isSelected = true;
        StartRoutine(FadeSelected());
    }

    public void DisableSelectedItemFadeInOut() => _isSelected = false;

    IEnumerator FadeSelected()
    {
        yield return null;
        yield return null;
        var (duration, min, max) = AnimationParams;
        var toward = min;
        while (_isSelected)
        {
            var from = _icon.Opacity;
            for (var t = 0f; t < 1; t += Stage!.Time.DeltaSeconds / duration)
            {
                _icon.Opacity = float.Lerp(from, toward, Eases.Evaluate(Ease.InOutSine, t));
                yield return null;
            }
            _icon.Opacity = toward;
            toward = toward == min ? max : min;
        }
        while (_icon.Opacity < 1 && !_isSelected)
        {
            _icon.Opacity = Math.Min(1, _icon.Opacity + Stage!.Time.DeltaSeconds / duration);
            yield return null;
        }
    }

    /// <summary>The punch of a tap; it stops a move in progress, so the caller puts the view back on its cell.</summary>
    public bool PlayPulseAnimation()
    {
        var killed = this.KillTweens() > 0;
        Scale = _scale;
        this.PunchScale(_scale * 0.3f, 0.6f, 8, 1);
        return killed;
    }

    public void BounceOnNewItemCreation()
    {
        _icon.KillTweens();
        _icon.Scale = Vector2.One;
        _icon.PunchScale(new Vector2(0.22f, -0.18f), 0.45f, 6, 0.8f);
    }

    public void ExpandOnMergeCreation()
    {
        _icon.KillTweens();
        _icon.Scale = new Vector2(1.3f);
        _icon.ScaleTo(1, 0.35f, Ease.OutBack);
    }

    public void PlayMergableAnimation()
    {
        if (_mergeable is { IsRunning: true })
        {
            return;
        }
        _mergeable = StartRoutine(Wiggle());
    }

    public void StopMergeableAnimations()
    {
        _mergeable?.Stop();
        _mergeable = null;
        _icon.Rotation = 0;
    }

    IEnumerator Wiggle()
    {
        while (true)
        {
            for (var t = 0f; t < 1; t += Stage!.Time.DeltaSeconds / 0.6f)
            {
                _icon.Rotation = 7 * MathF.Sin(t * MathF.Tau * 2) * (1 - t);
                yield return null;
            }
            _icon.Rotation = 0;
            yield return _wigglePause;
        }
    }

    public void PlayNewItemVfx() => _itemUI?.PlayNewItemVfx();

    public void ShowMergeableItemVfx(bool show) => _itemUI?.ShowMergeableItemVfx(show);

    public void OnBeginDrag() => _itemUI?.OnBeginDrag();

    public void OnEndDrag() => _itemUI?.OnEndDrag();

    public void PlayTimeSkipVFX()
    {
    }

    public void PlayNewItemCreationSound() => ServiceLocator.Sound?.PlayItemAddedToBoardSound();
}
