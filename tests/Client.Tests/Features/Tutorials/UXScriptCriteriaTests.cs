/*
 * Checks two helpers of the tutorial scripts: the match of a view event against a script's list of
 * valid events, and the easing curve of the drag hand. Each row of the cases names a kind, a
 * criteria text and a short key that picks one of four shared events. The rows pin the rules kind
 * by kind: button ids and popup names ignore case, command names do not, an empty criteria accepts
 * a popup, and a big grant disregards its criteria.
 */
using Tovaline.Client.Features.Tutorials;

namespace Tovaline.Client.Tests.Features.Tutorials;

public sealed class UXScriptCriteriaTests
{
    static readonly ViewEvent _click = new() { ButtonClicked = new ButtonClickedViewEvent { ButtonId = "StorageButton" } };
    static readonly ViewEvent _merge = new() { CommandEnqueued = new CommandEnqueuedViewEvent { CommandName = "MergeItem" } };
    static readonly ViewEvent _popup = new() { PopupOpened = new PopupOpenedViewEvent { PopupName = "TaskListDialog" } };
    static readonly ViewEvent _grant = new() { BigGrant = new BigGrantViewEvent() };

    public static TheoryData<string, string, string, bool> Cases => new()
    {
        { "ButtonClicked", "storagebutton", "click", true },
        { "ButtonClicked", "Other", "click", false },
        { "CommandEnqueued", "MergeItem", "merge", true },
        { "CommandEnqueued", "mergeitem", "merge", false },
        { "PopupOpened", "", "popup", true },
        { "PopupOpened", "TASKLISTDIALOG", "popup", true },
        { "BigGrant", "anything at all", "grant", true },
        { "NoSuchKind", "", "grant", false },
        { "PopupOpened", "", "click", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_view_event_matches_by_its_kind_and_the_rules_of_that_kind(string name, string criteria, string which, bool matches)
    {
        // A key other than the three named here falls to the grant event.
        var viewEvent = which switch { "click" => _click, "merge" => _merge, "popup" => _popup, _ => _grant };
        Assert.Equal(matches, UXScriptViewEventMatch.Match([new UXScriptValidEvent { EventName = name, EventCriteria = criteria }], viewEvent));
    }

    /// <summary>
    /// The expected values fit 2t² up to the middle and 1 - 2(1 - t)² after it: 2 × 0.0625 = 0.125
    /// at a quarter, 1 - 0.125 = 0.875 at three quarters.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.125f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.875f)]
    [InlineData(1f, 1f)]
    public void The_drag_hand_eases_in_and_out(float t, float expected) =>
        Assert.Equal(expected, TutorialDragGestureControl.Ease(t), 4);
}
