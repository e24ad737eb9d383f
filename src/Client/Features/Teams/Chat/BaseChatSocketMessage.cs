using System.Text.Json;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>A message from the chat server, read from its payload text; the placeholder of a timed-out request has <see cref="TimedOut"/>.</summary>
public class BaseChatSocketMessage
{
    protected BaseChatSocketMessage() => Log = Logger.For(GetType());

    public BaseChatSocketMessage(bool timedOut)
        : this() => TimedOut = timedOut;

    protected Logger Log { get; }

    public bool TimedOut { get; init; }

    public virtual bool Parse(string payload) => false;

    /// <summary>The payload as a JSON object, or none after a line naming what went wrong.</summary>
    protected IDictionary<string, object?>? ReadPayload(string payload, string notAnObject)
    {
        try
        {
            if (payload.Length > 0 && Json.Deserialize(payload) is Dictionary<string, object?> map)
            {
                return map;
            }
        }
        catch (JsonException e)
        {
            Log.Error("Caught parse exception for message " + e.Message);
            return null;
        }

        Log.Error(notAnObject);
        return null;
    }
}
