using Tovaline.Rules.Core;

namespace Tovaline.Game;

public sealed partial class PopupOpenedViewEvent
{
    const ViewEvent.ViewEventTypeOneofCase Kind = ViewEvent.ViewEventTypeOneofCase.PopupOpened;

    /// <summary>Raises the event through the registry's bus; nothing happens while there is no bus.</summary>
    public static void Raise(string popupName) =>
        ServiceLocator.ViewEvents?.RaiseEvent(new ViewEvent { PopupOpened = new PopupOpenedViewEvent { PopupName = popupName } }, true);

    public static void Subscribe(Action<ViewEvent> handler) => ServiceLocator.ViewEvents?.Subscribe(Kind, handler);

    public static void Unsubscribe(Action<ViewEvent> handler) => ServiceLocator.ViewEvents?.Unsubscribe(Kind, handler);
}
