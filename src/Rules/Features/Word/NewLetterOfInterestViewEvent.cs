using Tovaline.Rules.Core;

namespace Tovaline.Game;

/// <summary>The letter of interest has moved, or could not be placed at all.</summary>
public sealed partial class NewLetterOfInterestViewEvent
{
    const ViewEvent.ViewEventTypeOneofCase Kind = ViewEvent.ViewEventTypeOneofCase.NewLetterOfInterest;

    public static void Raise() => ServiceLocator.ViewEvents?.RaiseEvent(new ViewEvent { NewLetterOfInterest = new NewLetterOfInterestViewEvent() }, false);

    public static void Subscribe(Action<ViewEvent> callback) => ServiceLocator.ViewEvents?.Subscribe(Kind, callback);
}
