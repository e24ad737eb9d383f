namespace Tovaline.Client.Online.Assets;

/// <summary>An upload service for files by path.</summary>
public interface IS3Manager
{
    void Init();

    Task<bool> Upload(string path, byte[] contents);

    Task<byte[]> Get(string path);
}
