using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Town;

// The markers and objects of the town: created in the object container, shown and removed through the
// presentation queue, and the camera moves to them.
public sealed partial class WorldController
{
    readonly Node _container;
    readonly Dictionary<int, WorldTask> _worldTasks = [];
    readonly Dictionary<int, WorldObject> _worldTaskObjects = [];
    readonly Dictionary<string, WorldMarker> _worldMarkers = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<int, WorldTask> WorldTasks => _worldTasks;

    public IReadOnlyDictionary<int, WorldObject> WorldTaskObjects => _worldTaskObjects;

    public IReadOnlyDictionary<string, WorldMarker> WorldMarkers => _worldMarkers;

    static EnumeratorQueue? Queue => EnumeratorQueue.Instance;

    public void Init(WorldComponent worldComponent)
    {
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
