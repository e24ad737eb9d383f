using System.Text.Json.Nodes;
using System.Threading.Channels;

namespace Tovaline.Desktop.StandIns;

/// <summary>
/// An append-only file of JSON lines written off the main thread. Once it passes its size it becomes the one
/// ".old" file and a new one starts, so the pair never holds more than twice the size. Nothing here throws at
/// the caller: a line that cannot be queued or written is dropped.
/// </summary>
public sealed class JsonLinesFile : IAsyncDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    const int QueuedLines = 1000;

    readonly string _path;
    readonly long _maxBytes;
    readonly Channel<string> _lines = Channel.CreateBounded<string>(
        new BoundedChannelOptions(QueuedLines) { FullMode = BoundedChannelFullMode.DropOldest, SingleReader = true });
    readonly Task _writer;

    public JsonLinesFile(string path, long maxBytes = DefaultMaxBytes)
    {
        (_path, _maxBytes) = (path, maxBytes);
        _writer = Task.Run(WriteAll);
    }

    public string Path => _path;

    public void Append(JsonObject line) => _lines.Writer.TryWrite(line.ToJsonString());

    async Task WriteAll()
    {
        await foreach (var line in _lines.Reader.ReadAllAsync())
        {
            try
            {
                var file = new FileInfo(_path);
                if (file.Exists && file.Length > _maxBytes)
                {
                    File.Move(_path, _path + ".old", overwrite: true);
                }

                await File.AppendAllTextAsync(_path, line + "\n");
            }
            catch (IOException)
            {
                // These files only stand in for what a phone would send; a line lost to the disk must not stop the game.
            }
            catch (UnauthorizedAccessException)
            {
                // Likewise when the folder has become read-only.
            }
        }
    }

    /// <summary>Writes what is queued, then stops.</summary>
    public async ValueTask DisposeAsync()
    {
        _lines.Writer.TryComplete();
        await _writer;
    }
}
