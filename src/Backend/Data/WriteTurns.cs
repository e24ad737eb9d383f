namespace Tovaline.Backend.Data;

/// <summary>
/// Lets the backend's busy writers write one at a time. SQLite lets one writer in at a time anyway, and a writer that
/// finds the file locked waits by sleeping in long steps, so under many players they queue here instead.
/// </summary>
sealed class WriteTurns
{
    readonly SemaphoreSlim _turn = new(1, 1);

    public async Task<Turn> Take()
    {
        await _turn.WaitAsync();
        return new Turn(_turn);
    }

    /// <summary>The same for a writer that cannot wait asynchronously; its turns are as short as the others'.</summary>
    public Turn TakeNow()
    {
        _turn.Wait();
        return new Turn(_turn);
    }

    /// <summary>One writer's turn, which ends when it is disposed.</summary>
    public readonly struct Turn(SemaphoreSlim turn) : IDisposable
    {
        public void Dispose() => turn.Release();
    }
}
