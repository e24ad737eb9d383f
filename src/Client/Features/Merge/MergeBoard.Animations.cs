/*
 * Runs the board's timed effects as routines and tweens over item views that are pooled and may
 * change hands while an effect waits. For that reason the waiting routines remember an item id and
 * compare it again before they touch the view. Merges and resource flights end by returning their
 * views to the pool. The hint is kept in two ids and one routine: UpdateMergableItemsAnimation
 * picks a pair, and PlayMergeableAnimation starts it after a pause.
 */
using System.Collections;
using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Timing;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Merge;

// The board's moves and effects: tweened moves, the merge, the new-item sparkle, the resource flight and the hint.
public sealed partial class MergeBoard
{
    /// <summary>
    /// Both ids are 0 while no hint plays; they are set together once the pause is over, not when
    /// the pair is picked.
    /// </summary>
    long _mergeableId1, _mergeableId2;
    Routine? _playMergeableRoutine;

    public (long First, long Second) MergeableHint => (_mergeableId1, _mergeableId2);

    /// <summary>
    /// The sibling index is switched for the flight and switched back at its end. IsMoving is only
    /// cleared here, and OnPointerDown refuses a view while it is set.
    /// </summary>
    public void AnimateToLinear(MergeBoardItem mbItem, Node rect, Ease ease, float duration)
    {
        SetItemSiblingIndex(mbItem, true);
        var move = mbItem.MoveTo(rect.AnchoredPosition, duration, ease);
        // The continuation is scheduled on the caller's synchronization context, because it
        // touches nodes; a call from a thread without such a context throws.
        move.Completion.ContinueWith(
            _ =>
            {
                // A move that was cut short must not reset the flags, since a newer move or a drag
                // may own the view by then.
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
        if (cell is not null && _mbItems.TryGetValue(cell.PlacedItemId, out var view))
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
        const float Half = 0.2f;
        // The scale is read before it is set to zero, as the growth at the end needs it as its
        // goal.
        var scale = created.Scale;
        created.Scale = Vector2.Zero;
        foreach (var old in (MergeBoardItem?[])[a, b])
        {
            if (old is null)
            {
                continue;
            }
            // Older tweens would fight the slide, so they are stopped first; the new parent gives
            // the old view the same coordinates as the created one.
            old.KillTweens();
            old.SetParent(_itemsContainer, keepScreenPosition: true);
            old.MoveTo(created.AnchoredPosition, Half);
            old.ScaleTo(0, Half);
        }
        yield return new WaitForSeconds(Half);
        PoolNow(a);
        PoolNow(b);
        // The new item may have left the board during the 0.2 seconds, in which case its view is
        // destroyed or carries no item id and must not be scaled.
        if (!created.IsDestroyed && created.ItemId != 0)
        {
            created.ScaleTo(scale, Half);
        }
    }

    /// <summary>The sparkle of a new item, held back while a dialog covers the board.</summary>
    public void AnimateNewItemVfx(MergeBoardItem view, float delay) => StartRoutine(NewItemVfx(view, view.ItemId, delay));

    /// <summary>
    /// The id is passed in at the start because the view can be pooled and given to another item
    /// during the wait. Items without a state and bubbled ones get no sparkle.
    /// </summary>
    IEnumerator NewItemVfx(MergeBoardItem view, long itemId, float delay)
    {
        if (_player?.GetItemStateById(itemId) is not { } state || state.IsBubbled)
        {
            yield break;
        }
        yield return new WaitForSeconds(delay);
        // The focus is polled once a frame, so the effect starts on the first frame in which the
        // board has it again.
        while (!_hasFocus)
        {
            yield return null;
        }
        if (view.ItemId == itemId && _mbItems.ContainsKey(itemId))
        {
            view.PlayNewItemVfx();
        }
    }

    // The basket's mark fades once the board is seen again, so that the player sees where the item landed.
    void AnimateOutOfStorageVfx(MergeBoardItem view) => StartRoutine(OutOfStorageVfx(view, view.ItemId));

    IEnumerator OutOfStorageVfx(MergeBoardItem view, long itemId)
    {
        while (!_hasFocus)
        {
            yield return null;
        }
        if (view.ItemId == itemId && view.ItemUI is { } overlay)
        {
            overlay.FadeOutOfStorageVfx();
        }
    }

    /// <summary>The view of a collected resource curves onto its counter, swells and vanishes there.</summary>
    public void AnimateResourceToBar(MergeBoardItem view, int resourceEtid)
    {
        // Episode progress flies to its own button; for other resources the target comes from the
        // ResourceTarget callback, and without a target the view just vanishes in place.
        var target = resourceEtid == KnownETs.EpisodeProgressXp ? EpisodeButtonMarker : ResourceTarget?.Invoke(resourceEtid);
        view.KillTweens();
        view.SetParent(_itemDragContainer, keepScreenPosition: true);
        if (target is null)
        {
            StartRoutine(Vanish(view, resourceEtid));
            return;
        }
        var marker = new Node { Name = "marker", BlocksInput = false };
        // The marker is put on the target's origin and then moved to the drag container with its
        // screen position kept. With the view as its child, the destination is simply (0, 0) in
        // the view's own coordinates.
        marker.SetParent(target, keepScreenPosition: false);
        marker.AnchoredPosition = Vector2.Zero;
        marker.SetParent(_itemDragContainer, keepScreenPosition: true);
        view.SetParent(marker, keepScreenPosition: true);
        StartRoutine(DoEasingSequenceToDestination(view, marker, resourceEtid));
        if (ResourceArrival?.Invoke(resourceEtid) is { } arrival)
        {
            StartRoutine(PlayVfx(0.5f, arrival));
        }
    }

    /// <summary>Plays a counter's effect as the flying resource reaches it.</summary>
    static IEnumerator PlayVfx(float waitTime, ParticleSystem vfx)
    {
        yield return new WaitForSeconds(waitTime);
        vfx.Play(withChildren: true);
    }

    /// <summary>
    /// Takes half a second for the flight. X eases in and Y eases out, which bends the path: from
    /// (200, -400), at t = 0.5, X has covered a quarter and Y three quarters, so the view is at
    /// (150, -100).
    /// </summary>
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
        // The loop ends without drawing t = 1, so the last step is set by hand.
        view.AnchoredPosition = Vector2.Zero;
        yield return view.Icon.ScaleTo(1.75f, 0.1f).Completion;
        yield return view.Icon.ScaleTo(0, 0.25f, Ease.OutQuad).Completion;
        // Releases the lock that CollectResource took, so the counter may change only now. The
        // view is handed back before the marker, its parent, is destroyed.
        LockResourceUpdates?.Invoke(resourceEtid, false);
        ReturnItemToPool(view);
        marker.Destroy();
    }

    /// <summary>
    /// Has no flight, but must still release the counter's lock and return the view, as the other
    /// ending does.
    /// </summary>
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
        // A hint that is already playing stays as long as both of its views are on the board, so
        // unrelated changes do not restart it.
        if (_mergeableId1 != 0 && _mbItems.ContainsKey(_mergeableId1) && _mbItems.ContainsKey(_mergeableId2))
        {
            return;
        }
        // A pair still in its pause is dropped here, so each board change during the pause starts
        // the waiting over.
        _playMergeableRoutine?.Stop();
        _playMergeableRoutine = null;
        foreach (var id in (long[])[_mergeableId1, _mergeableId2])
        {
            if (_mbItems.TryGetValue(id, out var view))
            {
                view.StopMergeableAnimations();
            }
        }
        _mergeableId1 = _mergeableId2 = 0;
        if (_player?.GetBoardStateById(_boardId) is not { } board || Stage is null)
        {
            return;
        }
        // Holds the first usable item of each type. With locked A, locked B and unlocked C of one
        // type, B is passed over, A stays the candidate, and C is paired with A.
        Dictionary<int, ItemState> candidates = [];
        foreach (var state in board.ItemStates)
        {
            if (!state.OnMergeBoard || !_player.IsItemMergable(state.Id) || ServiceLocator.BoardTown?.IsItemNeededForTask(state.ItemEtid) == true)
            {
                continue;
            }
            if (candidates.TryGetValue(state.ItemEtid, out var candidate))
            {
                if (state.IsLocked && candidate.IsLocked)
                {
                    continue;
                }
                _playMergeableRoutine = StartRoutine(PlayMergeableAnimation(state.Id, candidate.Id));
                return;
            }
            candidates[state.ItemEtid] = state;
        }
    }

    /// <summary>
    /// The pair is looked up again after three seconds; if either view is gone, the ids stay 0 and
    /// the next update picks afresh.
    /// </summary>
    IEnumerator PlayMergeableAnimation(long id1, long id2)
    {
        yield return new WaitForSeconds(3);
        _playMergeableRoutine = null;
        if (_mbItems.TryGetValue(id1, out var first) && _mbItems.TryGetValue(id2, out var second))
        {
            (_mergeableId1, _mergeableId2) = (id1, id2);
            first.PlayMergableAnimation();
            second.PlayMergableAnimation();
        }
    }
}
