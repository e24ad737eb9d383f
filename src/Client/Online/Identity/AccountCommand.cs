using System.Text.Json.Nodes;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Identity;

/// <summary>
/// An identity command. Its body names the device in its own keys rather than the identity the other services
/// share. The answer reading that the identity commands share: status first, then the account (if the command reads
/// one) and the game account of the command's app within it, then what the command adds of its own. A
/// well-formed answer is returned as read even when unsuccessful, so the server's code and account reach the caller.
/// </summary>
public abstract class AccountCommand<TResult> : ServiceCommand
    where TResult : ServiceResponse, new()
{
    public long AppId { get; set; }

    protected virtual AccountReading Reading => AccountReading.Lenient;

    /// <summary>Whether the answer's account also yields the most recent game account of <see cref="AppId"/>.</summary>
    protected virtual bool PicksGameAccount => true;

    public override ServiceResponse? ParseResponse(string response)
    {
        var result = new TResult();
        var json = ServiceClient.ReadAnswer(response, Log);
        if (json is null)
        {
            result.Successful = false;
            result.ErrorCode = UserAccountErrorCodes.ResponseParseError;
            return result;
        }

        Prepare(result);
        (result.Successful, result.ErrorCode) = ServiceClient.ReadStatus(json);
        if (result is AccountUpdateResponse update)
        {
            ReadAccount(json, update);
        }

        ReadPayload(json, result);
        return result;
    }

    /// <summary>Values the result takes from the command itself.</summary>
    protected virtual void Prepare(TResult result)
    {
    }

    /// <summary>The members of the answer that only this command reads.</summary>
    protected virtual void ReadPayload(IDictionary<string, object?> json, TResult result)
    {
    }

    /// <summary>Called when the account held no game account of the app.</summary>
    protected virtual void OnNoGameAccount()
    {
    }

    void ReadAccount(IDictionary<string, object?> json, AccountUpdateResponse update)
    {
        if (Reading == AccountReading.None || !json.TryGetValue("Account", out var value) || value is null)
        {
            return;
        }

        if (value is not IDictionary<string, object?> account)
        {
            if (Reading == AccountReading.Strict)
            {
                throw new InvalidDataException("The account of the answer is not an object");
            }

            return;
        }

        update.UpdatedUserAccount = UserAccount.Parse(account);
        if (PicksGameAccount)
        {
            update.NewGameAccount = update.UpdatedUserAccount.GetMostRecentAccountForGameId(AppId);
            if (update.NewGameAccount is null)
            {
                OnNoGameAccount();
            }
        }
    }

    protected static bool ReadFlag(IDictionary<string, object?> json, string key) => json.SafeGetBool(key, false);

    protected static string ReadText(IDictionary<string, object?> json, string key) => json.SafeGetString(key, "") ?? "";

    /// <summary>The device's id, platform and model under the given keys, read now.</summary>
    protected static JsonObject DeviceBody(string deviceIdKey = "deviceId", string platformKey = "platform", string deviceModelKey = "deviceModel") => new()
    {
        [deviceIdKey] = ServiceDevice.DeviceId,
        [platformKey] = ServiceDevice.PlatformName,
        [deviceModelKey] = ServiceDevice.Model,
    };

    /// <summary>The same keys in the upper camel case of the platform sign-ins.</summary>
    protected static JsonObject UpperDeviceBody() => DeviceBody("DeviceId", "Platform", "DeviceModel");

    protected static JsonObject Credential(UserAccountCredentialType type, string? key, string? value = null, bool withValue = true)
    {
        var credential = new JsonObject { ["credentialType"] = (int)type, ["credentialKey"] = key };
        if (withValue)
        {
            credential["credentialValue"] = value;
        }

        return credential;
    }

    /// <summary>A newly drawn device key: a GUID in its 36-character hyphenated lower-case form.</summary>
    protected static string NewGuidText() => Guid.NewGuid().ToString("D");
}
