using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Town;

namespace Tovaline.Client.Features.Town;

// The markers and objects of the town: created in the object container, shown and removed through the
// presentation queue, and the camera moves to them. A task handed in changes them here, whichever scene is open.
public sealed partial class WorldController
{
    readonly Node _container;
    readonly Dictionary<int, WorldTask> _worldTasks = [];
    readonly Dictionary<int, WorldObject> _worldTaskObjects = [];
    readonly Dictionary<string, WorldMarker> _worldMarkers = new(StringComparer.Ordinal);
    readonly Dictionary<int, WorldTaskParams> _taskParams = [];
    readonly Dictionary<int, WorldObjectParams> _taskObjectParams = [];
    TaskManager? _tasks;
    HeldPan? _heldPan;

    public IReadOnlyDictionary<int, WorldTask> WorldTasks => _worldTasks;

    public IReadOnlyDictionary<int, WorldObject> WorldTaskObjects => _worldTaskObjects;

    public IReadOnlyDictionary<string, WorldMarker> WorldMarkers => _worldMarkers;

    static EnumeratorQueue? Queue => EnumeratorQueue.Instance;

    /// <summary>Sets the map up for the town's template; it follows the completions of the tasks, if given, until destroyed.</summary>
    public void Init(WorldComponent worldComponent, TaskManager? tasks = null)
    {
        IndexTaskPlaces(worldComponent);
        _tasks = tasks;
        _tasks?.OnTaskCompleted += OnTaskCompleted;
        _touchHandler = new TouchHandler(() => Stage?.Input) { OnDrag = OnDrag, OnPinch = OnPinch };
        _touchHandler.Init();
        Interactable = true;
        InitWorldMarkers(worldComponent);
        InitCharacterStates();
        _isInitialized = true;

        // The map starts centred on the town's starting point.
        AnchoredPosition = -ToLocal(worldComponent.StartX, worldComponent.StartY) * ZoomLevel;
        KeepWorldInBounds();
    }

    public void AddTaskToWorld(WorldTaskParams taskParams, bool animateIn, float animDelay)
    {
        if (_worldTasks.ContainsKey(taskParams.TaskEtid) || Create(taskParams.TaskPrefab) is not WorldTask marker)
        {
            return;
        }

        Place(marker, taskParams.X, taskParams.Y);
        marker.TaskEtid = taskParams.TaskEtid;
        marker.UpdateUI();
        AddWorldObject(marker, taskParams.TaskEtid, _worldTasks, animateIn, animDelay, EnumeratorQueue.AddTaskPriority);
    }

    public void AddItemToWorld(WorldObjectParams objParams, bool animateIn, float animDelay)
    {
        if ((objParams.Id != 0 && _worldTaskObjects.ContainsKey(objParams.Id)) || Create(objParams.Prefab) is not WorldObject obj)
        {
            return;
        }

        Place(obj, objParams.X, objParams.Y);
        AddWorldObject(obj, objParams.Id, _worldTaskObjects, animateIn, animDelay, EnumeratorQueue.TaskObjectPriority);
    }

    public void AddWorldObject<T>(T obj, int id, Dictionary<int, T> map, bool animateIn, float animDelay, int queuePriority)
        where T : WorldObject
    {
        if (id == 0)
        {
            return;
        }

        map[id] = obj;
        if (!animateIn)
        {
            return;
        }

        if (!obj.UseAnimation)
        {
            obj.ShowObject(animDelay);
            return;
        }

        obj.Active = false;
        Queue?.StartEnumerator(
            async () =>
            {
                await Pause(animDelay);
                if (map.TryGetValue(id, out var registered))
                {
                    await registered.PlayAnimation(true);
                }
            },
            queuePriority);
    }

    public void RemoveTaskFromWorld(int taskEtid, bool animateOut, float animDelay) =>
        RemoveWorldObject(taskEtid, _worldTasks, animateOut, animDelay, EnumeratorQueue.RemoveTaskPriority);

    public void RemoveItemFromWorld(int id, bool animateOut, float animDelay) =>
        RemoveWorldObject(id, _worldTaskObjects, animateOut, animDelay, EnumeratorQueue.TaskObjectPriority);

    public void RemoveWorldObject<T>(int id, Dictionary<int, T> map, bool animateOut, float animDelay, int queuePriority)
        where T : WorldObject
    {
        if (!map.TryGetValue(id, out var obj))
        {
            return;
        }

        if (!obj.UseAnimation)
        {
            obj.HideObject(animDelay);
            return;
        }

        if (!animateOut || Queue is null)
        {
            DestroyWorldObject(id, map);
            return;
        }

        Queue.StartEnumerator(
            async () =>
            {
                await Pause(animDelay);
                if (map.TryGetValue(id, out var registered))
                {
                    await registered.PlayAnimation(false);
                    DestroyWorldObject(id, map);
                }
            },
            queuePriority);
    }

    public void DestroyWorldObject<T>(int id, Dictionary<int, T> map)
        where T : WorldObject
    {
        if (map.Remove(id, out var obj))
        {
            obj.Destroy();
        }
    }

    public void PlaceTaskInWorld(int taskEtid, bool animateIn)
    {
        if (TryGetWorldTaskParams(taskEtid, out var taskParams))
        {
            AddTaskToWorld(taskParams!, animateIn, 0);
        }
    }

    public void PlaceTasksInWorld(IEnumerable<int> taskEtids, bool animateIn)
    {
        foreach (var id in taskEtids)
        {
            PlaceTaskInWorld(id, animateIn);
        }
    }

    bool TryGetWorldTaskParams(int taskEtid, out WorldTaskParams? taskParams)
    {
        if (_taskParams.TryGetValue(taskEtid, out taskParams))
        {
            return true;
        }

        _log.Error("There is not WorldTask for the task " + EntityTemplate.GetName(taskEtid));
        taskParams = null;
        return false;
    }

    /// <summary>The marker leaves, the task's objects react, the new markers come and the camera pans to the next task.</summary>
    void OnTaskCompleted(int completedTaskEtid, List<int> newTaskEtids)
    {
        // A town taken down hears no more, though its removal waits for the end of the frame.
        if (IsDestroyed)
        {
            return;
        }

        RemoveTaskFromWorld(completedTaskEtid, true, 0);
        var completed = TryGetWorldTaskParams(completedTaskEtid, out var taskParams) ? taskParams : null;
        if (completed is not null)
        {
            HandleCompletedTaskObjects(completed);
        }
        UpdateWorldTasks();
        PlaceTasksInWorld(newTaskEtids, true);
        var target = newTaskEtids.Count > 0 ? newTaskEtids[0] : ServiceLocator.TaskManager?.GetActiveTasks().FirstOrDefault() ?? 0;
        // Words that follow the hand-in speak of what it changed: the camera shows that while they are up, and goes
        // on to the next task once they are done with.
        if (ServiceLocator.TownTutorial is { } tutorials && tutorials.TownWordsAfterHandIn() is >= 0 and var words
            && completed is not null && ChangedBy(completed) is { } changed)
        {
            _heldPan = new HeldPan(tutorials.ActiveTutorialEtid, words, target);
            EnumeratorQueue.Instance?.StartEnumerator(() => PanTo(changed), EnumeratorQueue.PanToTaskPriority);
        }
        else
        {
            PanToTask(target);
        }
        WorldObject.SetNextVFX();
    }

    /// <summary>The place of the first thing the task puts up, or else takes away, in the map's own pixels.</summary>
    public WorldObjectParams? ChangedBy(int taskEtid) =>
        TryGetWorldTaskParams(taskEtid, out var taskParams) ? ChangedBy(taskParams!) : null;

    WorldObjectParams? ChangedBy(WorldTaskParams taskParams) =>
        taskParams.AddObjects.Concat(taskParams.RemoveObjects).Select(reference => _taskObjectParams.GetValueOrDefault(reference.Id))
            .FirstOrDefault(place => place is not null);

    /// <summary>Once the words about a hand-in are done with, the camera goes on to the next task.</summary>
    public void ReleaseHeldPan()
    {
        if (_heldPan is not { } held || ServiceLocator.TownTutorial is { } tutorials && tutorials.ActiveTutorialEtid == held.TutorialEtid
            && tutorials.GetTutorialStepIndex(held.TutorialEtid) <= held.WordsStep)
        {
            return;
        }
        _heldPan = null;
        PanToTask(held.NextTask);
    }

    async Task PanTo(WorldObjectParams place)
    {
        var done = new TaskCompletionSource();
        MoveToMapPoint(place.X, place.Y, true, () => done.TrySetResult());
        await done.Task;
    }

    /// <summary>Pans to the task's marker in its turn among what the town presents.</summary>
    void PanToTask(int taskEtid) => EnumeratorQueue.Instance?.StartEnumerator(() => PanTo(taskEtid), EnumeratorQueue.PanToTaskPriority);

    async Task PanTo(int target)
    {
        if (target == 0)
        {
            return;
        }

        var done = new TaskCompletionSource();
        MoveToTask(target, true, () => done.TrySetResult());
        await done.Task;
    }

    void HandleCompletedTaskObjects(WorldTaskParams taskParams)
    {
        foreach (var reference in taskParams.RemoveObjects)
        {
            RemoveItemFromWorld(reference.Id, true, reference.AnimDelay);
        }

        foreach (var reference in taskParams.AddObjects)
        {
            if (_taskObjectParams.TryGetValue(reference.Id, out var place))
            {
                AddItemToWorld(place, true, reference.AnimDelay);
            }
        }
    }


    /// <summary>Where each task's marker and each task object stands; the first of two that share an id counts.</summary>
    void IndexTaskPlaces(WorldComponent worldComponent)
    {
        _taskParams.Clear();
        _taskObjectParams.Clear();
        foreach (var taskParams in worldComponent.WorldTaskParams)
        {
            if (!_taskParams.TryAdd(taskParams.TaskEtid, taskParams))
            {
                _log.Error("More that one WorldTask have the same task etid assigned to them.");
            }
        }

        foreach (var place in worldComponent.TaskObjects)
        {
            if (!_taskObjectParams.TryAdd(place.Id, place))
            {
                _log.Error("More that one task object has the id " + place.Id);
            }
        }
    }

    protected override void OnDestroy()
    {
        _tasks?.OnTaskCompleted -= OnTaskCompleted;
        _tasks = null;
        base.OnDestroy();
    }

    public void UpdateWorldTasks()
    {
        foreach (var marker in _worldTasks.Values)
        {
            marker.UpdateUI();
        }
    }

    /// <summary>To the task's marker, keeping the zoom; at once to the callback when the town holds no marker for it.</summary>
    public void MoveToTask(int taskEtid, bool animate, Action? onComplete)
    {
        if (_worldTasks.TryGetValue(taskEtid, out var marker))
        {
            MoveToLocation(GetWorldPosition(marker.AnchoredPosition), -1, animate, onComplete);
            return;
        }

        _log.Error("Task with etid \"" + EntityTemplate.GetName(taskEtid) + "\" does not exist in the scene");
        onComplete?.Invoke();
    }

    public void MoveToMarker(string markerId, float zoomPerc, bool animate, Action? onComplete)
    {
        if (_worldMarkers.TryGetValue(markerId, out var marker))
        {
            MoveToLocation(GetWorldMarkerPosition(marker), zoomPerc, animate, onComplete);
            return;
        }

        _log.Error("Scene Marker ID \"" + markerId + "\" does not exist in the scene");
        onComplete?.Invoke();
    }

    public void MoveToTransform(Node node, float zoomPerc, bool animate, Action? onComplete) =>
        MoveToLocation(GetWorldPosition(node.AnchoredPosition), zoomPerc, animate, onComplete);

    /// <summary>To a point given in the map's own pixels, keeping the zoom.</summary>
    public void MoveToMapPoint(float x, float y, bool animate, Action? onComplete) =>
        MoveToLocation(GetWorldPosition(ToLocal(x, y)), -1, animate, onComplete);

    public Vector2 GetWorldMarkerPosition(WorldMarker marker) => GetWorldPosition(ToLocal(marker.X, marker.Y));

    static Node? Create(string prefab)
    {
        var created = Resources.TryCreate(prefab);
        if (created is null)
        {
            _log.Error("Failed to load asset at path " + prefab);
        }

        return created;
    }

    void Place(WorldObject obj, float x, float y)
    {
        obj.SetParent(_container, keepScreenPosition: false);
        obj.AnchoredPosition = ToLocal(x, y);

        // Markers float over everything; other things nearer the shore stand in front of those further up the map.
        if (obj is WorldTask)
        {
            obj.SetAsLastSibling();
            return;
        }

        obj.SiblingIndex = _container.Children.Count(c => c != obj && c is not WorldTask && c.AnchoredPosition.Y > obj.AnchoredPosition.Y);
    }

    async Task Pause(float seconds)
    {
        if (seconds > 0)
        {
            await Delay(seconds);
        }
    }
}
