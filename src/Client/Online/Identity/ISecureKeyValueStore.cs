namespace Tovaline.Client.Online.Identity;

/// <summary>A store of small texts under names, kept from other users of the device.</summary>
public interface ISecureKeyValueStore
{
    /// <summary>The text under the key, or none when nothing is stored there.</summary>
    string? Get(string key);

    void Set(string key, string value);

    /// <summary>Removes the key; a key that holds nothing is no error.</summary>
    void Delete(string key);
}
