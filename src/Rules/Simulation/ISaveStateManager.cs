namespace Tovaline.Rules.Simulation;

/// <summary>The cloud storage of save blobs, reached through the addresses it signed at sign-in.</summary>
public interface ISaveStateManager
{
    /// <summary>The blob's current state; a success without state when the cloud holds none yet.</summary>
    Task<SaveStateFetchResult> Fetch(string blobName);

    /// <summary>Wraps the bytes in a save state and writes it to the blob; false when that failed.</summary>
    Task<bool> Save(string blobName, byte[] data);

    /// <summary>As <see cref="Save"/>, to the dated archive copy of the blob.</summary>
    Task<bool> Archive(string blobName, byte[] data);
}
