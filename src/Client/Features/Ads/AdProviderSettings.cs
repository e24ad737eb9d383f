using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Ads;

/// <summary>One ad network's keys from the settings file.</summary>
public sealed class AdProviderSettings
{
    public string ApiKey { get; private set; } = "";

    public string AppId { get; private set; } = "";

    public bool Parse(IDictionary<string, object?> rawSettings)
    {
        ApiKey = rawSettings.SafeGetString("ApiKey", "") ?? "";
        AppId = rawSettings.SafeGetString("AppId", "") ?? "";
        return true;
    }
}
