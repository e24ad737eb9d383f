namespace Tovaline.Client.Online.Analytics;

/// <summary>The mobile backend's remote-configuration service: fetch, activate, list and read parameters.</summary>
public interface IRemoteConfigSource
{
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values the active ones; answers whether anything changed.</summary>
    Task<bool> ActivateAsync();

    IEnumerable<string> Keys { get; }

    string GetValue(string key);
}
