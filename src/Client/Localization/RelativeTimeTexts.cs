using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Localization;

/// <summary>The localised relative-time texts of <see cref="StringUtils"/>, which need the game's texts and clock.</summary>
public static class RelativeTimeTexts
{
    extension(StringUtils)
    {
        /// <summary>How long ago a Unix time in seconds was, by the game clock.</summary>
        public static string FormatAgo(long timeStamp)
        {
            var now = (ServiceLocator.Time?.GetGameTime() ?? Clock.UtcNow).ToUnixTime();
            return StringUtils.FormatAgo(TimeSpan.FromMilliseconds(Math.Round((now - timeStamp) * 1000)));
        }

        /// <summary>"2 weeks ago", "yesterday", "5 minutes ago" and so on, in the player's language.</summary>
        public static string FormatAgo(TimeSpan ts)
        {
            static string Amount(double value) => Loc.Number((long)value);
            static string With(string key, string amount) =>
                Loc.Alize(LocalizationSheet.General, key, new Dictionary<string, string?> { ["amount"] = amount });

            return ts switch
            {
                { TotalDays: > 14 } => With("ago_weeks", "2"),
                { TotalHours: > 48 } => With("ago_days", Amount(ts.TotalDays)),
                { TotalHours: > 24 } => Loc.Alize(LocalizationSheet.General, "ago_yesterday"),
                { TotalHours: > 2 } => With("ago_hours", Amount(ts.TotalHours)),
                { TotalHours: >= 1 } => Loc.Alize(LocalizationSheet.General, "ago_hour"),
                { TotalMinutes: >= 2 } => With("ago_minutes", Amount(ts.TotalMinutes)),
                _ => Loc.Alize(LocalizationSheet.General, "ago_recent"),
            };
        }
    }
}
