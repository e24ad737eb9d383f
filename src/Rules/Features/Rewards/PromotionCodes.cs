using System.Globalization;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Rules.Features.Rewards;

/// <summary>
/// The shared rules of promotion codes. A code is trimmed and upper-cased once, by invariant rules, so the list of
/// applied codes, the service request and the command all see the same text and "GIFT " cannot pay again.
/// </summary>
public static class PromotionCodes
{
    /// <summary>The error code of contents that could not be read, or of a local application that failed.</summary>
    public const int UnreadableContents = 1000;

    static readonly Logger _log = Logger.For(typeof(PromotionCodes));

    public static string Normalize(string code) => code.Trim().ToUpperInvariant();

    public static bool IsApplied(Player player, string code) => player.AppliedPromotionCodes.Contains(Normalize(code));

    /// <summary>
    /// Reads the contents of an accepted code: one "template name,amount" a line. Stops at the first bad line, logs
    /// it and answers none, so nothing is applied.
    /// </summary>
    public static List<Grant>? ParseContents(string contents, EntityTemplateManager library)
    {
        List<Grant> grants = [];
        foreach (var raw in contents.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var parts = line.Split(',');
            var name = parts[0];
            var id = library.Index?.GetEntityTemplateId(name) ?? -1;
            if (id <= 0)
            {
                _log.Error("Failed to parse contents correctly, bad et " + name);
                return null;
            }

            var amountText = parts.Length > 1 ? parts[1] : "";
            if (!int.TryParse(amountText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var amount))
            {
                _log.Error("Failed to parse contents correctly, bad qty " + amountText);
                return null;
            }

            grants.Add(new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = id, GrantAmount = amount });
        }

        return grants;
    }
}
