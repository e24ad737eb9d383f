using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>The limits of one help-request type: sends and clicks allowed within their windows of seconds.</summary>
public sealed class TeamRequestConfiguration
{
    public string RequestType { get; set; } = "";

    public int ReceiverLimitCount { get; set; }

    public int ReceiverLimitFreq { get; set; }

    public int ClickerLimitCount { get; set; }

    public int ClickerLimitFreq { get; set; }

    /// <summary>Carried for the service's sake; nothing in the game reads it.</summary>
    public int UniqueClickerCount { get; set; }

    public bool BaseParse(IDictionary<string, object?> raw, string requestType)
    {
        RequestType = requestType;
        ReceiverLimitCount = raw.SafeGetInt("ReceiverLimitCount", 0);
        ReceiverLimitFreq = raw.SafeGetInt("ReceiverLimitFreq", 0);
        ClickerLimitCount = raw.SafeGetInt("ClickerLimitCount", 0);
        ClickerLimitFreq = raw.SafeGetInt("ClickerLimitFreq", 0);
        UniqueClickerCount = raw.SafeGetInt("UniqueClickerCount", 0);
        return true;
    }
}
