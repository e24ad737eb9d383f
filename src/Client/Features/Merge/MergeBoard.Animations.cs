using System.Collections;
using System.Numerics;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Timing;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Merge;

// The board's moves and effects: tweened moves, the merge, the new-item sparkle, the resource flight and the hint.
public sealed partial class MergeBoard
{
    long mergeableId1, mergeableId2;
    Routine? playMergeableRoutine;

    public (long First, long Second) MergeableHint => (mergeableId1, mergeableId2);

    public void AnimateToLinear(MergeBoardItem mbItem, Node rect, Ease ease, float duration)
    {
        SetItemSiblingIndex(mbItem, true);
        var move = mbItem.MoveTo(rect.AnchoredPosition, duration, ease);
        move.Completion.ContinueWith(
            _ =>
            {
                if (move.IsComplete && !mbItem.IsDestroyed)
                {
                    SetItemSiblingIndex(mbItem, false);
                    mbItem.IsMoving = false;
                }
            },
            TaskScheduler.FromCurrentSynchronizationContext());
    }

    public void ExpandItemOnCreationAnimation(MergeBoardCell? cell)
    {
        if (cell is not null && mbItems.TryGetValue(cell.PlacedItemId, out var view))
        {
            view.ExpandOnMergeCreation();
        }
    }

    /// <summary>The two merged views slide into the new one and shrink away while it grows from nothing.</summary>
    public void PlayMergeAnimation(MergeBoardItem? mbItem1, MergeBoardItem? mbItem2, MergeBoardItem mbItemNew)
    {
        Success();
        StartRoutine(Merge(mbItem1, mbItem2, mbItemNew));
    }

    IEnumerator Merge(MergeBoardItem? a, MergeBoardItem? b, MergeBoardItem created)
    {
        const float half = 0.2f;
        var scale = created.Scale;
        created.Scale = Vector2.Zero;
        foreach (var old in (MergeBoardItem?[])[a, b])
        {
            if (old is null)
            {
                continue;
            }
            old.KillTweens();
            old.SetParent(itemsContainer, keepScreenPosition: true);
            old.MoveTo(created.AnchoredPosition, half);
            old.ScaleTo(0, half);
        }
        yield return new WaitForSeconds(half);
        PoolNow(a);
        PoolNow(b);
        if (!created.IsDestroyed && created.ItemId != 0)
        {
            created.ScaleTo(scale, half);
        }
    }

    /// <summary>The sparkle of a new item, held back while a dialog covers the board.</summary>
    public void AnimateNewItemVfx(MergeBoardItem view, float delay) => StartRoutine(NewItemVfx(view, view.ItemId, delay));

    IEnumerator NewItemVfx(MergeBoardItem view, long itemId, float delay)
    {
        if (player?.GetItemStateById(itemId) is not { } state || state.IsBubbled)
        {
            yield break;
        }
        yield return new WaitForSeconds(delay);
        while (!hasFoucs)
        {
            yield return null;
        }
        if (view.ItemId == itemId && mbItems.ContainsKey(itemId))
        {
            view.PlayNewItemVfx();
        }
    }

    /// <summary>The view of a collected resource curves onto its counter, swells and vanishes there.</summary>
    public void AnimateResourceToBar(MergeBoardItem view, int resourceEtid)
    {
        var target = resourceEtid == KnownETs.EpisodeProgressXp ? EpisodeButtonMarker : ResourceTarget?.Invoke(resourceEtid);
        view.KillTweens();
        view.SetParent(itemDragContainer, keepScreenPosition: true);
        if (target is null)
        {
            StartRoutine(Vanish(view, resourceEtid));
            return;
        }
        var marker = new Node { Name = "marker", BlocksInput = false };
        marker.SetParent(target, keepScreenPosition: false);
        marker.AnchoredPosition = Vector2.Zero;
        marker.SetParent(itemDragContainer, keepScreenPosition: true);
        view.SetParent(marker, keepScreenPosition: true);
        StartRoutine(DoEasingSequenceToDestination(view, marker, resourceEtid));
    }

    IEnumerator DoEasingSequenceToDestination(MergeBoardItem view, Node marker, int resourceEtid)
    {
        var fromX = view.AnchoredPosition.X;
        var fromY = view.AnchoredPosition.Y;
        for (var t = 0f; t < 1; t += Stage!.Time.DeltaSeconds / 0.5f)
        {
            view.AnchoredPosition = new Vector2(
                float.Lerp(fromX, 0, Ease.InQuad.Evaluate(t)),
                float.Lerp(fromY, 0, Ease.OutQuad.Evaluate(t)));
            yield return null;
        }
        view.AnchoredPosition = Vector2.Zero;
        yield return view.Icon.ScaleTo(1.75f, 0.1f).Completion;
        yield return view.Icon.ScaleTo(0, 0.25f, Ease.OutQuad).Completion;
        LockResourceUpdates?.Invoke(resourceEtid, false);
        ReturnItemToPool(view);
        marker.Destroy();
    }

    IEnumerator Vanish(MergeBoardItem view, int resourceEtid)
    {
        yield return view.Icon.ScaleTo(1.4f, 0.1f).Completion;
        yield return view.Icon.ScaleTo(0, 0.25f, Ease.OutQuad).Completion;
        LockResourceUpdates?.Invoke(resourceEtid, false);
        ReturnItemToPool(view);
    }

    /// <summary>Picks the first pair of equal mergeable items, not both Locked and not wanted by a task, for the hint.</summary>
    public void UpdateMergableItemsAnimation()
    {
        if (mergeableId1 != 0 && mbItems.ContainsKey(mergeableId1) && mbItems.ContainsKey(mergeableId2))
        {
            return;
        }
        playMergeableRoutine?.Stop();
        playMergeableRoutine = null;
        foreach (var id in (long[])[mergeableId1, mergeableId2])
        {
            if (mbItems.TryGetValue(id, out var view))
            {
                view.StopMergeableAnimations();
            }
        }
        mergeableId1 = mergeableId2 = 0;
        if (player?.GetBoardStateById(boardId) is not { } board || Stage is null)
        {
            return;
        }
        Dictionary<int, ItemState> candidates = [];
        foreach (var state in board.ItemStates)
        {
            if (!state.OnMergeBoard || !player.IsItemMergable(state.Id) || ServiceLocator.BoardTown?.IsItemNeededForTask(state.ItemEtid) == true)
            {
                continue;
            }
            if (candidates.TryGetValue(state.ItemEtid, out var candidate))
            {
                if (state.IsLocked && candidate.IsLocked)
                {
                    continue;
                }
                playMergeableRoutine = StartRoutine(PlayMergeableAnimation(state.Id, candidate.Id));
                return;
            }
            candidates[state.ItemEtid] = state;
        }
    }

    IEnumerator PlayMergeableAnimation(long id1, long id2)
    {
        yield return new WaitForSeconds(3);
        playMergeableRoutine = null;
        if (mbItems.TryGetValue(id1, out var first) && mbItems.TryGetValue(id2, out var second))
        {
            (mergeableId1, mergeableId2) = (id1, id2);
            first.PlayMergableAnimation();
            second.PlayMergableAnimation();
        }
    }
}
