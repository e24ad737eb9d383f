
namespace Tovaline.Client.UI;

/// <summary>
/// The first-time scripts as the screens of other features see them: whether one runs, whether one is due in a
/// context, its start there, and its end forced.
/// </summary>
public interface IUXScripts
{
    EntityTemplate? ActiveScript { get; }

    List<Action<EntityTemplate>> OnBeforeUXScriptBegin { get; }

    List<Action<EntityTemplate>> OnBeforeUXScriptEnded { get; }

    bool LookForAndStartScripts(UxScriptContext context, int contextParamInt, string contextParamStr, int contextParamInt2, bool namedOnly = false);

    UxScriptComponent? Peek(UxScriptContext context, int contextParamInt, string contextParamStr, int contextParamInt2);

    bool HasUpcomingScript(UxScriptContext context, int contextParamInt, string contextParamStr, int contextParamInt2);

    void ForceCompleteCurrentScript();
}
