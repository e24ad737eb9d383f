using System.Text;
using Tovaline.Client.Localization;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Dialogs;

/// <summary>
/// Tells the player why what they asked for was not done. The reason is the command's own refusal, whose English
/// text names its phrase in the texts ("refusal_" and the text in lower case, each run of other signs one
/// underscore); a refusal without a phrase of its own, such as one naming an id, gets the general one.
/// </summary>
public static class RefusalNotice
{
    public const string HeaderKey = "refusal_header";
    public const string GeneralKey = "refusal_general";
    const string KeyPrefix = "refusal_";

    static readonly Logger _log = Logger.For(typeof(RefusalNotice));

    /// <summary>Sends the command; when it is refused, the player is told why. Answers the command's result.</summary>
    public static async Task<PlayerCommandResult> Send(PlayerCommand command)
    {
        var result = await command.Enqueue();
        if (!result.Successful)
        {
            Show(result.ErrorMessage).WrapErrors();
        }

        return result;
    }

    /// <summary>Shows the refusal in an alert, in the player's language. Answers once the alert is closed.</summary>
    public static Task<bool> Show(string refusal)
    {
        _log.Info("Telling the player of a refusal: " + refusal);
        return AlertDialog.Display(Loc.Alize(HeaderKey), Text(refusal), "OK", true);
    }

    /// <summary>The refusal as the player reads it.</summary>
    public static string Text(string refusal) =>
        KeyOf(refusal) is var key && Loc.HasPhrase(LocalizationSheet.General, key) ? Loc.Alize(LocalizationSheet.General, key) : Loc.Alize(GeneralKey);

    /// <summary>The key of the refusal's phrase.</summary>
    public static string KeyOf(string refusal)
    {
        var key = new StringBuilder(KeyPrefix);
        foreach (var c in refusal.Trim())
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                key.Append(char.ToLowerInvariant(c));
            }
            else if (key[^1] != '_')
            {
                key.Append('_');
            }
        }

        return key.ToString().TrimEnd('_');
    }
}
