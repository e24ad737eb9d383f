namespace Tovaline.Engine.Nodes;

public sealed partial class Stage
{
    /// <summary>
    /// When set, a change to the tree from any thread but the game's throws at once rather than racing the frame
    /// that walks the tree. The headless host sets it, so that tests and tools meet the fault where it is made; a
    /// debug build checks always.
    /// </summary>
#if DEBUG
    public bool ChecksGameThread { get; set; } = true;
#else
    public bool ChecksGameThread { get; set; }
#endif

    internal void CheckGameThread(Node node)
    {
        if (ChecksGameThread && !Context.IsOnGameThread)
        {
            throw new InvalidOperationException(
                $"\"{node.Name}\" was changed on thread {System.Environment.CurrentManagedThreadId}, not on the game's thread " +
                $"{Context.ThreadId}: work that changes the scene must run on the game's context, where every await comes back to the frames.");
        }
    }
}
