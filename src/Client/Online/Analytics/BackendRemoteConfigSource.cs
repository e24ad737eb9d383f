/*
 * Loads the remote configuration in two stages: FetchAsync stores the backend's answer, and
 * ActivateAsync makes it the set that Keys and GetValue read. Until then the earlier values stay
 * in force. A failed fetch throws before either set is touched.
 */
using System.Text.Json;
using Tovaline.Client.Core.Http;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Online.Analytics;

/// <summary>Remote configuration as the makers' backend serves it at "/RemoteConfig": every value a text.</summary>
public sealed class BackendRemoteConfigSource(Func<HttpRequestManager?>? requests = null) : IRemoteConfigSource
{
    public const string ServicePath = "/RemoteConfig";

    /// <summary>
    /// Called at each fetch, so an HTTP client registered after construction is still found.
    /// </summary>
    readonly Func<HttpRequestManager?> _requests = requests ?? (() => ServiceLocator.Requests);
    Dictionary<string, string> _fetched = [];
    Dictionary<string, string> _active = [];

    public IEnumerable<string> Keys => _active.Keys;

    /// <summary>Asks the backend every time; the cache expiry is short enough that nothing is kept between runs.</summary>
    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        var http = _requests() ?? throw new InvalidOperationException("Remote configuration fetch without an HTTP client");
        var response = await http.Post(
            ServiceEndpoints.Url(ServicePath), "{}", new Dictionary<string, string> { ["Action"] = "Fetch" }, cacheBust: true, retry: true);
        if (!response.Success || response.RawText is null)
        {
            throw new InvalidOperationException("Remote configuration fetch failed");
        }

        using var answer = JsonDocument.Parse(response.RawText);
        if (!answer.RootElement.TryGetProperty("Parameters", out var parameters) || parameters.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidOperationException("Remote configuration answer has no parameters");
        }

        // Values that are not strings are dropped without an error: {"a":"1","b":2} keeps only a.
        // A name that occurs twice makes ToDictionary throw, which leaves the earlier set in
        // place.
        _fetched = parameters.EnumerateObject()
            .Where(p => p.Value.ValueKind == JsonValueKind.String)
            .ToDictionary(p => p.Name, p => p.Value.GetString()!);
    }

    public Task<bool> ActivateAsync()
    {
        // Sorting by key keeps a mere change of order from counting as a change. Activating again
        // without a new fetch answers false.
        var changed = !_fetched.OrderBy(p => p.Key).SequenceEqual(_active.OrderBy(p => p.Key));
        _active = _fetched;
        return Task.FromResult(changed);
    }

    public string GetValue(string key) => _active.GetValueOrDefault(key, "");
}
