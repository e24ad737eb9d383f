using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Tovaline.Game.Storage;
using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;

namespace Tovaline.Rules.Tests.Simulation;

/// <summary>Cloud storage in memory: one blob, its archive copies, and switches for a failed or damaged answer.</summary>
public sealed class FakeCloud : ISaveStateManager
{
    public SaveState? Blob { get; set; }

    public bool FailFetch { get; set; }

    public bool DamagedFetch { get; set; }

    public int Saves { get; private set; }

    public int Archives { get; private set; }

    public Task<SaveStateFetchResult> Fetch(string blobName) => Task.FromResult(
        FailFetch ? new SaveStateFetchResult(false, null)
        : DamagedFetch ? new SaveStateFetchResult(false, null, Damaged: true)
        : new SaveStateFetchResult(true, Blob));

    public Task<bool> Save(string blobName, byte[] data)
    {
        Saves++;
        Blob = Wrap(data);
        return Task.FromResult(true);
    }

    public Task<bool> Archive(string blobName, byte[] data)
    {
        Archives++;
        return Task.FromResult(true);
    }

    static SaveState Wrap(byte[] data) => new()
    {
        ApplicationVersion = "1.0.000",
        LastModified = Timestamp.FromDateTime(GameClock.Now),
        PayLoad = ByteString.CopyFrom(data),
    };
}
