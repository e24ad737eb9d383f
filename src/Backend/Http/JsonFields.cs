/*
 * Reads single members of a JSON object for the command handlers and throws BadRequestException on
 * a wrong kind, which Refusals.Guard turns into a 400. The element must itself be an object, since
 * TryGetProperty throws on other kinds; CommandEndpoint ensures that for the body, and
 * OptionalMember or RequiredMember with the Object kind does so for nested ones.
 */
using System.Text.Json;

namespace Tovaline.Backend.Http;

/// <summary>
/// Strict readers of request members: an absent or null member reads as null, a member of the wrong kind makes the
/// request malformed.
/// </summary>
static class JsonFields
{
    /// <summary>
    /// An empty string comes back as "", not as null.
    /// </summary>
    public static string? OptionalString(this JsonElement body, string name)
    {
        if (!body.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            throw new BadRequestException($"{name} is not a string");
        }

        string text;
        try
        {
            text = value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // An escaped lone surrogate is valid JSON but no text that could be stored or shown.
            throw new BadRequestException($"{name} is not valid text");
        }

        // The length counts UTF-16 units, so an emoji outside the basic plane counts as two.
        return text.Length <= Limits.MaxTextLength ? text : throw new BadRequestException($"{name} is too long");
    }

    public static long? OptionalInt64(this JsonElement body, string name)
    {
        if (!body.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        // The kind is tested first because TryGetInt64 throws on anything but a number. The text
        // "5", the fraction 1.5 and a number beyond 64 bits are all refused.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number)
            ? number
            : throw new BadRequestException($"{name} is not an integer");
    }

    /// <summary>
    /// Reads 64 bits first, so 2147483648 is refused as out of range instead of wrapping round to a
    /// negative number.
    /// </summary>
    public static int? OptionalInt32(this JsonElement body, string name) =>
        body.OptionalInt64(name) is { } value
            ? value is >= int.MinValue and <= int.MaxValue ? (int)value : throw new BadRequestException($"{name} is out of range")
            : null;

    public static bool? OptionalBool(this JsonElement body, string name)
    {
        if (!body.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        // Only the JSON literals count: 1 and "true" are refused.
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new BadRequestException($"{name} is not a boolean"),
        };
    }

    /// <summary>
    /// The returned element still belongs to the caller's document and is valid only while that is
    /// open.
    /// </summary>
    public static JsonElement? OptionalMember(this JsonElement body, string name, JsonValueKind kind)
    {
        if (!body.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return value.ValueKind == kind ? value : throw new BadRequestException($"{name} is not a {kind}");
    }

    /// <summary>
    /// A null member counts as missing; one of the wrong kind is refused by OptionalMember before
    /// this check.
    /// </summary>
    public static JsonElement RequiredMember(this JsonElement body, string name, JsonValueKind kind) =>
        body.OptionalMember(name, kind) ?? throw new BadRequestException($"{name} is missing");
}
