using System.Runtime;

namespace Tovaline.Client.App;

/// <summary>
/// Keeps the heap from being collected between the launch and the town's first frame. The start allocates some
/// twenty megabytes and keeps most of what it allocates (the content, the templates, the player, the local backend's
/// services): collected at the game's usual budget, the heap was collected twice on the way, each time copying the
/// same new objects, some 25 ms of the game thread's start in all. Released, it is collected once, as the loading
/// screen fades.
/// </summary>
public static class StartUpHeap
{
    /// <summary>More than a start allocates, with a content library ten times today's too, whose templates the start
    /// parses; a start that needs more is collected as usual once it is through this.</summary>
    public const long StartBytes = 56L * 1024 * 1024;

    /// <summary>Called once at the launch; does nothing when the heap is held already.</summary>
    public static void Hold()
    {
        if (IsHeld)
        {
            return;
        }
        try
        {
            GC.TryStartNoGCRegion(StartBytes);
        }
        catch (InvalidOperationException)
        {
            // Another part of the process holds it.
        }
    }

    /// <summary>Lets the heap be collected again; does nothing when it is not held, or the start has outgrown it.</summary>
    public static void Release()
    {
        if (!IsHeld)
        {
            return;
        }
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The start outgrew it and was collected meanwhile.
        }
    }

    /// <summary>True while the heap is held.</summary>
    public static bool IsHeld => GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;
}
