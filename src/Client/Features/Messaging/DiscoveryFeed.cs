using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Messaging;

/// <summary>
/// A list that arrives as JSON with the discovery answer and is read only once the player has loaded, since what
/// it keeps depends on the player. Every element is an object parsed on its own; one that is not, or does not
/// parse, is logged and skipped, and text that is not a list leaves the feed empty. The messages' feed words its
/// parse failure in lower case, so the line is given apart from the kind.
/// </summary>
public abstract class DiscoveryFeed<T>(Logger log, string kind, string parseFailure) where T : class
{
    string _rawJson = "";

    protected List<T> Items { get; } = [];

    public void Init(string rawJson)
    {
        this._rawJson = rawJson;
        Items.Clear();
    }

    public void OnPlayerLoaded()
    {
        if (_rawJson.Length == 0)
        {
            return;
        }

        try
        {
            if (Json.Deserialize(_rawJson) is not List<object?> { Count: > 0 } elements)
            {
                return;
            }

            foreach (var element in elements)
            {
                if (element is not IDictionary<string, object?> raw)
                {
                    log.Error(kind + " was not an object ");
                }
                else if (Parse(raw) is not { } item)
                {
                    log.Error(parseFailure);
                }
                else
                {
                    Keep(item);
                }
            }

            Loaded();
        }
        catch (Exception error)
        {
            log.Error("Caught error parsing " + kind + "s " + error.Message);
        }
    }

    protected abstract T? Parse(IDictionary<string, object?> raw);

    /// <summary>Takes a parsed element into the feed, or passes it over.</summary>
    protected abstract void Keep(T item);

    /// <summary>Called once every element has been read.</summary>
    protected virtual void Loaded()
    {
    }
}
