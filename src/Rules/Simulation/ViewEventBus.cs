using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Rules.Simulation;

/// <summary>
/// Carries what the user interface just did to whoever listens: a catch-all hook, then the handlers of the
/// event's kind, then those of its kind and subject. Events are delivered, never kept.
/// </summary>
public sealed class ViewEventBus
{
    readonly Dictionary<ViewEvent.ViewEventTypeOneofCase, List<Action<ViewEvent>>> _eventSubscriptions = [];
    readonly Dictionary<ViewEvent.ViewEventTypeOneofCase, Dictionary<string, List<Action<ViewEvent>>>> _eventSubjectSubscriptions = [];

    /// <summary>Every raised event reaches these handlers first; listeners add and remove themselves directly.</summary>
    public List<Action<ViewEvent>> OnAnyEvent { get; } = [];

    public void Init()
    {
    }

    /// <summary>Delivers the event now, or at the end of the current frame when delayed.</summary>
    public void RaiseEvent(ViewEvent evt, bool delay)
    {
        if (delay)
        {
            BeginDelayRaiseEvent(evt).WrapErrors();
            return;
        }

        CallAll(OnAnyEvent, evt);
        var kind = evt.ViewEventTypeCase;
        if (_eventSubscriptions.TryGetValue(kind, out var list))
        {
            CallAll(list, evt);
        }

        if (evt.Subject.Length == 0)
        {
            return;
        }

        if (_eventSubjectSubscriptions.TryGetValue(kind, out var subjects) && subjects.TryGetValue(evt.Subject, out var subjectList))
        {
            CallAll(subjectList, evt);
        }
    }

    public async Task BeginDelayRaiseEvent(ViewEvent evt)
    {
        if (ServiceLocator.EndOfFrame is { } endOfFrame)
        {
            await endOfFrame.WaitForEndOfFrame();
        }

        RaiseEvent(evt, false);
    }

    public void Subscribe(ViewEvent.ViewEventTypeOneofCase kind, Action<ViewEvent> handler)
    {
        if (!_eventSubscriptions.TryGetValue(kind, out var list))
        {
            _eventSubscriptions[kind] = list = [];
        }

        list.Add(handler);
    }

    public void Unsubscribe(ViewEvent.ViewEventTypeOneofCase kind, Action<ViewEvent> handler)
    {
        if (_eventSubscriptions.TryGetValue(kind, out var list))
        {
            RemoveLast(list, handler);
        }
    }

    public void Subscribe(ViewEvent.ViewEventTypeOneofCase kind, string subject, Action<ViewEvent> handler)
    {
        if (!_eventSubjectSubscriptions.TryGetValue(kind, out var subjects))
        {
            _eventSubjectSubscriptions[kind] = subjects = new(StringComparer.Ordinal);
        }

        if (!subjects.TryGetValue(subject, out var list))
        {
            subjects[subject] = list = [];
        }

        list.Add(handler);
    }

    public void Unsubscribe(ViewEvent.ViewEventTypeOneofCase kind, string subject, Action<ViewEvent> handler)
    {
        if (_eventSubjectSubscriptions.TryGetValue(kind, out var subjects) && subjects.TryGetValue(subject, out var list))
        {
            RemoveLast(list, handler);
        }
    }

    // A list is called as it stood when its turn came.
    static void CallAll(List<Action<ViewEvent>> list, ViewEvent evt)
    {
        if (list.Count == 0)
        {
            return;
        }

        foreach (var handler in list.ToArray())
        {
            handler(evt);
        }
    }

    static void RemoveLast(List<Action<ViewEvent>> list, Action<ViewEvent> handler)
    {
        var index = list.LastIndexOf(handler);
        if (index >= 0)
        {
            list.RemoveAt(index);
        }
    }
}
