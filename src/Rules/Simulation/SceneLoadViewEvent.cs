using Tovaline.Rules.Core;

namespace Tovaline.Game;

public sealed partial class SceneLoadViewEvent
{
    const ViewEvent.ViewEventTypeOneofCase Kind = ViewEvent.ViewEventTypeOneofCase.SceneLoad;

    /// <summary>Raises the event through the registry's bus; nothing happens while there is no bus.</summary>
    public static void Raise(string sceneName) =>
        ServiceLocator.ViewEvents?.RaiseEvent(new ViewEvent { SceneLoad = new SceneLoadViewEvent { SceneName = sceneName } }, false);

    public static void Subscribe(Action<ViewEvent> handler) => ServiceLocator.ViewEvents?.Subscribe(Kind, handler);

    public static void Unsubscribe(Action<ViewEvent> handler) => ServiceLocator.ViewEvents?.Unsubscribe(Kind, handler);
}
