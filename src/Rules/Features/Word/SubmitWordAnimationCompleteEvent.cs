/*
 * Carries the found word through the shared view events: Raise wraps it in the one ViewEvent case
 * that Subscribe listens for, and both do nothing while ServiceLocator.ViewEvents is null.
 */
using Tovaline.Rules.Core;

namespace Tovaline.Game;

/// <summary>The celebration of a newly found main word has ended.</summary>
public sealed partial class SubmitWordAnimationCompleteEvent
{
    const ViewEvent.ViewEventTypeOneofCase Kind = ViewEvent.ViewEventTypeOneofCase.WordAnimationComplete;

    public static void Raise(string word) =>
        ServiceLocator.ViewEvents?.RaiseEvent(new ViewEvent { WordAnimationComplete = new SubmitWordAnimationCompleteEvent { WordSubmitted = word } }, false);

    public static void Subscribe(Action<ViewEvent> callback) => ServiceLocator.ViewEvents?.Subscribe(Kind, callback);
}
