using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Online.Assets;

/// <summary>The upload service of this build: it sends nothing, and reading is not offered.</summary>
public sealed class DummyS3Manager : IS3Manager
{
    static readonly Logger _log = Logger.For<DummyS3Manager>();

    public void Init() => _log.Info("Initializing S3 Manager");

    public Task<bool> Upload(string path, byte[] contents) => Task.FromResult(true);

    public Task<byte[]> Get(string path) => Task.FromException<byte[]>(new NotSupportedException("Reading from the upload service is not supported"));
}
