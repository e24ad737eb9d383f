using Tovaline.Rules.Core;

namespace Tovaline.Game;

public sealed partial class ButtonClickedViewEvent
{
    const ViewEvent.ViewEventTypeOneofCase Kind = ViewEvent.ViewEventTypeOneofCase.ButtonClicked;

    /// <summary>Raises the event through the registry's bus; nothing happens while there is no bus.</summary>
    public static void Raise(string buttonKey) =>
        ServiceLocator.ViewEvents?.RaiseEvent(new ViewEvent { ButtonClicked = new ButtonClickedViewEvent { ButtonId = buttonKey } }, false);

    public static void Subscribe(Action<ViewEvent> handler) => ServiceLocator.ViewEvents?.Subscribe(Kind, handler);

    public static void Unsubscribe(Action<ViewEvent> handler) => ServiceLocator.ViewEvents?.Unsubscribe(Kind, handler);
}
