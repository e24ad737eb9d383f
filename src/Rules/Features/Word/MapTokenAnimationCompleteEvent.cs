/*
 * Raises and subscribes to a view event without data through ServiceLocator.ViewEvents; while that
 * is null both calls do nothing, so a subscription made then is not kept.
 */
using Tovaline.Rules.Core;

namespace Tovaline.Game;

/// <summary>The map's token has arrived on its stage.</summary>
public sealed partial class MapTokenAnimationCompleteEvent
{
    const ViewEvent.ViewEventTypeOneofCase Kind = ViewEvent.ViewEventTypeOneofCase.MapTokenAnimationComplete;

    public static void Raise() => ServiceLocator.ViewEvents?.RaiseEvent(new ViewEvent { MapTokenAnimationComplete = new MapTokenAnimationCompleteEvent() }, false);

    public static void Subscribe(Action<ViewEvent> callback) => ServiceLocator.ViewEvents?.Subscribe(Kind, callback);
}
