/*
 * Parses a credential from request JSON and brings e-mail addresses to one form. Malformed objects
 * raise BadRequestException, while an unusable address raises ServiceRefusal with an error code
 * for the client. Read keeps the key as sent, so code that handles an e-mail credential must call
 * NormalizeEmail before a lookup or insert.
 */
using System.Net.Mail;
using System.Text.Json;
using Tovaline.Backend.Http;
using Tovaline.Wire;

namespace Tovaline.Backend.Identity;

/// <summary>One credential object of a request: {"credentialType", "credentialKey", "credentialValue"}.</summary>
sealed record CredentialInput(UserAccountCredentialType Type, string Key, string Value)
{
    public static CredentialInput Read(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new BadRequestException("a credential is not an object");
        }

        var type = element.OptionalInt64("credentialType") switch
        {
            1 => UserAccountCredentialType.DeviceCredentials,
            2 => UserAccountCredentialType.EmailCredentials,
            _ => throw new BadRequestException("unknown credential type"),
        };
        var key = element.OptionalString("credentialKey");
        if (string.IsNullOrEmpty(key))
        {
            throw new BadRequestException("credential without a key");
        }

        // A missing value becomes an empty string, which AttachEmail refuses as no password.
        return new CredentialInput(type, key, element.OptionalString("credentialValue") ?? "");
    }

    /// <summary>The e-mail address in the form it is stored and compared in; refused when it is not one.</summary>
    public static string NormalizeEmail(string text)
    {
        var email = text.Trim().ToLowerInvariant();
        // Text with a display name parses too, but Address then holds the bare address alone and
        // differs from the input, so it is refused.
        return email.Length <= 254 && MailAddress.TryCreate(email, out var parsed) && parsed.Address == email
            ? email
            : throw new ServiceRefusal(UserAccountErrorCodes.InvalidEmailProvided);
    }
}
