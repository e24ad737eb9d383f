using Tovaline.Files;

namespace Tovaline.Client.Online.Identity;

/// <summary>
/// The secure store of a desktop without a keychain: one file a key in a folder of the data folder, each written
/// whole and readable by its owner only, as the identity file is.
/// </summary>
public sealed class OwnerOnlyFileStore(string folder) : ISecureKeyValueStore
{
    public string Folder { get; } = folder;

    public string? Get(string key) => File.Exists(PathOf(key)) ? File.ReadAllText(PathOf(key)) : null;

    public void Set(string key, string value)
    {
        Directory.CreateDirectory(Folder);
        AtomicFile.WriteAllText(PathOf(key), value, ownerOnly: true);
    }

    public void Delete(string key) => File.Delete(PathOf(key));

    /// <summary>A key names a file in the folder and nothing outside it.</summary>
    string PathOf(string key) =>
        key.Length == 0 || key != Path.GetFileName(key) || key is "." or ".."
            ? throw new ArgumentException("A key must be a plain name: " + key, nameof(key))
            : Path.Combine(Folder, key);
}
