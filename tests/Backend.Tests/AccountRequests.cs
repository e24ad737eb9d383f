namespace Tovaline.Backend.Tests;

/// <summary>The request that makes an anonymous account as the client does on a first start; the soak sends it too.</summary>
static class AccountRequests
{
    public const long AppId = 68;

    public static object CreateAccountBody(string deviceKey) => new Dictionary<string, object?>
    {
        ["deviceId"] = "device-1",
        ["platform"] = "Android",
        ["deviceModel"] = "desktop",
        ["appVersion"] = "0.1.000",
        ["experimentState"] = "{}",
        ["credentials"] = new object[] { new Dictionary<string, object> { ["credentialType"] = 1, ["credentialKey"] = deviceKey } },
        ["appId"] = AppId,
    };
}
