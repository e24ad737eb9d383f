/*
 * Checks what becomes of a request sent to a port that BackendPort.Take holds before any backend
 * runs: a successful start answers it, a failed one drops it. Each test sends first, then hands
 * the same port to LocalBackend.StartAsync through Listener, and awaits the request last.
 */
using System.Net;

namespace Tovaline.Backend.Tests;

/// <summary>A port taken before the backend starts, as the game takes it to open its window without waiting.</summary>
public sealed class BackendPortTests
{
    [Fact]
    public async Task A_request_sent_before_the_backend_starts_is_answered_once_it_has()
    {
        var dataDir = Directory.CreateTempSubdirectory("tovaline-backend-port-").FullName;
        try
        {
            using var http = new HttpClient();
            var port = BackendPort.Take();
            // Not awaited here: nothing can answer yet, and waiting would keep the start below
            // from being reached.
            var early = http.GetAsync(port.BaseUrl + "/Discover?Action=Discover&AppId=0", TestContext.Current.CancellationToken);

            await using var backend = await LocalBackend.StartAsync(new BackendOptions(dataDir) { Listener = port }, TestContext.Current.CancellationToken);

            Assert.Equal(port.BaseUrl, backend.BaseUrl);
            using var answer = await early;
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public async Task A_backend_that_fails_to_start_refuses_what_waited_on_its_port()
    {
        var dataDir = Directory.CreateTempSubdirectory("tovaline-backend-port-").FullName;
        try
        {
            var database = Path.Combine(dataDir, "backend", "backend.db");
            Directory.CreateDirectory(Path.GetDirectoryName(database)!);
            // The bytes run 0, 7, 14 and so on, wrapping at 256, which is no SQLite header, so
            // using the file as a database throws.
            await File.WriteAllBytesAsync(database, new byte[4096].Select((_, i) => (byte)(i * 7)).ToArray(), TestContext.Current.CancellationToken);
            using var http = new HttpClient();
            var port = BackendPort.Take();
            var early = http.GetAsync(port.BaseUrl + "/Discover?Action=Discover&AppId=0", TestContext.Current.CancellationToken);

            await Assert.ThrowsAnyAsync<Microsoft.Data.Sqlite.SqliteException>(() => LocalBackend.StartAsync(new BackendOptions(dataDir) { Listener = port }, TestContext.Current.CancellationToken));

            // A port left open would keep the request waiting until HttpClient's timeout, which
            // throws TaskCanceledException and so fails this check.
            await Assert.ThrowsAsync<HttpRequestException>(() => early);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
