using System.Text.Json;
using Tovaline.Client.Features.Teams.Chat;
using Tovaline.Client.Localization;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// The text of a line about the team in the chat. The service says what happened (its subject) and to whom (its
/// metadata), and the game writes it in its own player's language; a line of a kind the game does not know shows
/// the service's own text.
/// </summary>
public static class TeamUpdateLine
{
    public static string Text(ChatMessage message)
    {
        var key = message.Subject switch
        {
            "MemberJoined" => "guild_update_joined",
            "MemberLeft" => "guild_update_left",
            "MemberRemoved" => "guild_update_removed",
            _ => null,
        };
        if (key is null || ScreenName(message.GameMetaData) is not { Length: > 0 } name)
        {
            return message.Text;
        }

        var shown = name.LastIndexOf('#') is >= 0 and var at ? name[..at] : name;
        return Loc.Alize(LocalizationSheet.General, key, new Dictionary<string, string?> { ["name"] = shown });
    }

    static string? ScreenName(string metaData)
    {
        try
        {
            return metaData.Length > 0 && Json.Deserialize(metaData) is IDictionary<string, object?> read ? read.SafeGetString("ScreenName", null) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
