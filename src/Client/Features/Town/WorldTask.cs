using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Input;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Town;

/// <summary>The marker of an open task: a tap opens the task; a tick shows when its goods are ready.</summary>
public sealed class WorldTask : WorldObject, IPointerClickHandler, ICursorSource
{
    public const string MarkerPicture = "Town/Markers/Task";
    public const string ReadyPicture = "Town/Markers/TaskReady";

    public WorldTask()
        : base(MarkerPicture, new Vector2(64, 120))
    {
        Picture.RaycastTarget = true;
        CanCompleteIndicator = Add(new Image(ReadyPicture) { Name = "Ready", RaycastTarget = false });
        CanCompleteIndicator.SetNativeSize();
        CanCompleteIndicator.Pivot = Picture.Pivot;
        CanCompleteIndicator.Scale = Picture.Scale;
        CanCompleteIndicator.Active = false;
    }

    public Image CanCompleteIndicator { get; }

    public int TaskEtid { get; set; }

    /// <summary>Whether the task waits to be handed in: a task just handed in keeps its tick while it leaves.</summary>
    public bool IsReady => CanCompleteIndicator.Active && ServiceLocator.TaskManager?.IsTaskComplete(TaskEtid) == false;

    public CursorShape Cursor => CursorShape.Hand;

    public void Setup(int taskEtid)
    {
        this.TaskEtid = taskEtid;
        UpdateUI();
    }

    /// <summary>
    /// Shows the tick while the task's goods are ready. A task just handed in keeps its tick while its marker leaves,
    /// rather than flashing the bare bubble.
    /// </summary>
    public void UpdateUI()
    {
        if (ServiceLocator.TaskManager is not { } tasks || tasks.IsTaskComplete(TaskEtid))
        {
            return;
        }

        CanCompleteIndicator.Active = tasks.CanTaskBeCompleted(TaskEtid);
    }

    /// <summary>Opens the task while the town answers touches and the task is still open.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (ServiceLocator.WorldManager is { WorldInteractable: true } && ServiceLocator.TaskManager?.IsTaskComplete(TaskEtid) == false)
        {
            TaskDialog.Display(TaskEtid);
        }
    }
}
