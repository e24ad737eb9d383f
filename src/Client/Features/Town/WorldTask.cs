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
        canCompleteIndicator = Add(new Image(ReadyPicture) { Name = "Ready", RaycastTarget = false });
        canCompleteIndicator.SetNativeSize();
        canCompleteIndicator.Pivot = Picture.Pivot;
        canCompleteIndicator.Scale = Picture.Scale;
        canCompleteIndicator.Active = false;
    }

    public Image canCompleteIndicator { get; }

    public int taskEtid { get; set; }

    public CursorShape Cursor => CursorShape.Hand;

    public void Setup(int taskEtid)
    {
        this.taskEtid = taskEtid;
        UpdateUI();
    }

    public void UpdateUI() => canCompleteIndicator.Active = TaskManager.Current?.CanTaskBeCompleted(taskEtid) == true;

    /// <summary>Opens the task while the town answers touches and the task is still open.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (ServiceLocator.WorldManager is { WorldInteractable: true } && TaskManager.Current?.IsTaskComplete(taskEtid) == false)
        {
            TaskDialog.Display(taskEtid);
        }
    }
}
