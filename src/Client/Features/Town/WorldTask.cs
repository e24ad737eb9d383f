using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Input;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Town;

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

    public CursorShape Cursor => CursorShape.Hand;

    public void Setup(int taskEtid)
    {
        this.TaskEtid = taskEtid;
        UpdateUI();
    }

    public void UpdateUI() => CanCompleteIndicator.Active = TaskManager.Current?.CanTaskBeCompleted(TaskEtid) == true;

    /// <summary>Opens the task while the town answers touches and the task is still open.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (ServiceLocator.WorldManager is { WorldInteractable: true } && TaskManager.Current?.IsTaskComplete(TaskEtid) == false)
        {
            TaskDialog.Display(TaskEtid);
        }
    }
}
