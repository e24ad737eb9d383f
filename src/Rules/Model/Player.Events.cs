namespace Tovaline.Game;

// The model-event hub of the player: events raised during a command are queued, moved into the command's result
// by the post-command hook, and delivered to subscribers only once the whole batch has run.
public sealed partial class Player
{
    readonly Dictionary<ModelEvent.ModelEventTypeOneofCase, List<Action<ModelEvent>>> _eventSubscriptions = [];
    readonly Dictionary<ModelEvent.ModelEventTypeOneofCase, Dictionary<string, List<Action<ModelEvent>>>> _eventSubjectSubscriptions = [];
    readonly List<ModelEvent> _eventQueue = [];

    /// <summary>The events raised since the last pre-command hook.</summary>
    internal IReadOnlyList<ModelEvent> PendingEvents => _eventQueue;

    public void Subscribe(ModelEvent.ModelEventTypeOneofCase type, Action<ModelEvent> callback)
    {
        if (!_eventSubscriptions.TryGetValue(type, out var list))
        {
            _eventSubscriptions[type] = list = [];
        }

        list.Add(callback);
    }

    public void Unsubscribe(ModelEvent.ModelEventTypeOneofCase type, Action<ModelEvent> callback)
    {
        if (_eventSubscriptions.TryGetValue(type, out var list))
        {
            RemoveLast(list, callback);
        }
    }

    public void Subscribe(ModelEvent.ModelEventTypeOneofCase type, string subjectId, Action<ModelEvent> callback)
    {
        if (!_eventSubjectSubscriptions.TryGetValue(type, out var subjects))
        {
            _eventSubjectSubscriptions[type] = subjects = new(StringComparer.Ordinal);
        }

        if (!subjects.TryGetValue(subjectId, out var list))
        {
            subjects[subjectId] = list = [];
        }

        list.Add(callback);
    }

    public void Unsubscribe(ModelEvent.ModelEventTypeOneofCase type, string subjectId, Action<ModelEvent> callback)
    {
        if (_eventSubjectSubscriptions.TryGetValue(type, out var subjects) && subjects.TryGetValue(subjectId, out var list))
        {
            RemoveLast(list, callback);
        }
    }

    /// <summary>Queues the event; nothing is delivered now.</summary>
    public void RaiseEvent(ModelEvent evt) => _eventQueue.Add(evt);

    public void OnPreCommandExecute() => _eventQueue.Clear();

    /// <summary>Stamps the queued events with the command's id and moves them into its result.</summary>
    public void OnPostCommandExecute(PlayerCommand command, PlayerCommandResult result, PlayerCommandBatch batch)
    {
        foreach (var evt in _eventQueue)
        {
            evt.RaisedByCommand = command.Header.CommandId;
            result.ModelEvents.Add(evt);
        }

        _eventQueue.Clear();
    }

    /// <summary>
    /// Delivers the events in order: the kind's subscribers, then those of the kind and the event's subject. Each
    /// list is read when its turn comes and called as it stood then; a throwing callback ends the delivery.
    /// </summary>
    public void RaiseEventsNow(IEnumerable<ModelEvent> modelEventsToRaise)
    {
        foreach (var evt in modelEventsToRaise)
        {
            var kind = evt.ModelEventTypeCase;
            if (_eventSubscriptions.TryGetValue(kind, out var list) && list.Count > 0)
            {
                CallAll(list, evt);
            }

            if (evt.Subject.Length == 0)
            {
                continue;
            }

            if (_eventSubjectSubscriptions.TryGetValue(kind, out var subjects)
                && subjects.TryGetValue(evt.Subject, out var subjectList) && subjectList.Count > 0)
            {
                CallAll(subjectList, evt);
            }
        }
    }

    /// <summary>Calls the kind's subscribers only.</summary>
    public void ProcessEvent(ModelEvent evt)
    {
        if (_eventSubscriptions.TryGetValue(evt.ModelEventTypeCase, out var list))
        {
            CallAll(list, evt);
        }
    }

    void ResetEventTables()
    {
        _eventSubscriptions.Clear();
        _eventQueue.Clear();
    }

    static void CallAll(List<Action<ModelEvent>> list, ModelEvent evt)
    {
        foreach (var callback in list.ToArray())
        {
            callback(evt);
        }
    }

    static void RemoveLast(List<Action<ModelEvent>> list, Action<ModelEvent> callback)
    {
        var index = list.LastIndexOf(callback);
        if (index >= 0)
        {
            list.RemoveAt(index);
        }
    }
}
