using System.Text;
using Tovaline.Client.Localization;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Dialogs;

/// <summary>
/// Tells the player, in their language, that what they asked for was not done, and what they can do next. The
/// reason is the command's own refusal, which goes to the log as it stands; the player reads its phrase in the texts,
/// named after the refusal's English text ("refusal_" and the text in lower case, each run of other signs one
/// underscore). A refusal that ends in an id or an amount finds the phrase of its longest leading part that has one;
/// a refusal with none reads the general phrase, which says that nothing was lost and to try again.
/// </summary>
public static class RefusalNotice
{
    public const string HeaderKey = "refusal_header";
    public const string GeneralKey = "refusal_general";
    public const string OkKey = "refusal_ok";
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

    /// <summary>
    /// Shows the refusal in an alert above any open dialog, so the screen the player acted on stays behind it.
    /// Answers once the alert is closed. A screen whose refusals want a word of their own where they have no phrase,
    /// such as the word board's, names it in <paramref name="generalKey"/>.
    /// </summary>
    public static Task<bool> Show(string refusal, string generalKey = GeneralKey)
    {
        _log.Warn("Telling the player of a refusal: " + refusal);
        return AlertDialog.Display(Loc.Alize(HeaderKey), Text(refusal, generalKey), Loc.Alize(OkKey), true);
    }

    /// <summary>The refusal as the player reads it.</summary>
    public static string Text(string refusal, string generalKey = GeneralKey) =>
        Loc.Alize(LocalizationSheet.General, PhraseKey(refusal, generalKey));

    /// <summary>The key of the phrase the player reads for the refusal: its own, a leading part's, or the general one.</summary>
    public static string PhraseKey(string refusal, string generalKey = GeneralKey)
    {
        for (var key = KeyOf(refusal); key.Length > KeyPrefix.Length; key = key[..Math.Max(key.LastIndexOf('_'), 0)])
        {
            if (key is not (HeaderKey or OkKey) && Loc.HasPhrase(LocalizationSheet.General, key))
            {
                return key;
            }
        }

        return generalKey;
    }

    /// <summary>The key named by the refusal's whole text.</summary>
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
