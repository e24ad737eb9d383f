namespace Tovaline.Backend;

/// <summary>
/// The backend's lifetime is its owner's: the game or the backend program starts and stops it and answers the
/// process's signals itself. The web host's default console lifetime would also take an interrupt, and one that came
/// while the backend was starting cancelled the start, so that the game, quitting at the same moment, failed.
/// </summary>
sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
