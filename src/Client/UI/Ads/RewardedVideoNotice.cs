using Tovaline.Client.Core.Registry;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Ads;

/// <summary>Tells the player why a rewarded video paid nothing.</summary>
public static class RewardedVideoNotice
{
    /// <summary>
    /// A video left before its end was seen and refused, not missing: that gets its own word. One that never
    /// showed says that there was no video; one that ran to its end unpaid, as a declined test video does, says
    /// nothing. Answers whether an alert was opened.
    /// </summary>
    public static bool TellWhyNoReward(VideoAdDisplayResult result)
    {
        var (title, body) = result switch
        {
            { ShouldReward: true } or { FinishedSuccessfully: true } => ("", ""),
            { ShownSuccessfully: true } => ("ad_skipped_title", "ad_skipped_body"),
            _ => ("ad_failed_title", "ad_failed_body"),
        };
        if (title.Length == 0)
        {
            return false;
        }

        AlertDialog.Display(Loc.Alize(title), Loc.Alize(body), Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok"), true).WrapErrors();
        return true;
    }
}
