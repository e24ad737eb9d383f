namespace Tovaline.Client.Online.Social;

/// <summary>Reads the chat's enumerations by their exact names only: a number or another casing is no name.</summary>
static class ChatEnums
{
    public static bool TryRead<T>(string text, out T value)
        where T : struct, Enum
    {
        foreach (var candidate in Enum.GetValues<T>())
        {
            if (string.Equals(candidate.ToString(), text, StringComparison.Ordinal))
            {
                value = candidate;
                return true;
            }
        }

        value = default;
        return false;
    }
}
