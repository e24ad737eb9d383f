using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.DeveloperTools;

// Cheats whose effect nothing on screen shows at once say in the dialog what they did, or why they did nothing.
public sealed partial class DeveloperSettingsDialog
{
    /// <summary>Enqueues the command and, once it has run, shows what it changed in the outcome line.</summary>
    void SendAndReport(Game.PlayerCommand command, Func<Player, Func<Player, string>> outcome) =>
        ReportWhenDone(command, outcome).WrapErrors();

    async Task ReportWhenDone(Game.PlayerCommand command, Func<Player, Func<Player, string>> outcome)
    {
        var describe = GameState.Player is { } before ? outcome(before) : null;
        if (!await SendAndShowRefusal(command))
        {
            return;
        }

        if (describe is not null && GameState.Player is { } after && !IsDestroyed)
        {
            OutcomeText.Text = describe(after);
        }
    }

    /// <summary>Enqueues the command; a refused one says why in the outcome line. Answers whether it ran.</summary>
    async Task<bool> SendAndShowRefusal(Game.PlayerCommand command)
    {
        var result = await command.Enqueue();
        if (!result.Successful && !IsDestroyed)
        {
            OutcomeText.Text = "Not done: " + result.ErrorMessage;
        }

        return result.Successful;
    }

    // The dialog covers the counters, so the change is read out here.
    static Func<Player, Func<Player, string>> ResourceOutcome(int resource, string name) => before =>
    {
        var held = before.GetResourceValue(resource);
        return after => name + " " + Number(held) + " → " + Number(after.GetResourceValue(resource)) + ".";
    };

    static Func<Player, string> EpisodeXpOutcome(Player before)
    {
        var xp = before.GetResourceValue(KnownETs.EpisodeProgressXp);
        return after => "Episode XP " + Number(xp) + " → " + Number(after.GetResourceValue(KnownETs.EpisodeProgressXp))
            + (after.IsEpisodeActive() ? "." : "; no episode is running to show it.");
    }

    static Func<Player, string> DailyPuzzleOutcome(Player before) => after =>
        after.DailyPuzzleProgression is { } progression
            ? "The daily puzzles' date is now " + Number(progression.AdminDateOffset) + " day(s) ahead."
            : "Nothing moved: no daily puzzle has been played yet (they live in the word mode).";

    static Func<Player, string> LetterCheatOutcome(Player before) => after =>
        after.GetCounterValue("letter_cheat", 0) > 0
            ? "Letter cheat on: the word board shows its answers from the next level on."
            : "Letter cheat off.";

    static Func<Player, string> FinishEpisodeOutcome(Player before) => after =>
        !after.IsEpisodeActive()
            ? "Nothing finished: no episode is running."
            : after.GetEpisodeEndTime() <= GameClock.Now
                ? "The running episode has ended; the Episode button offers its rewards."
                : "The running episode ends in " + Number((int)Math.Round((after.GetEpisodeEndTime() - GameClock.Now).TotalSeconds)) + " seconds.";

    static Func<Player, string> ForceUnlockEpisodesOutcome(Player before)
    {
        var locked = EpisodeFeatures(before).Count(feature => ServiceLocator.Features?.IsFeatureUnlocked(feature) == false);
        return after => EpisodeFeatures(after).Count() switch
        {
            0 => "Nothing unlocked: the content has no episodes.",
            var all => "The events of " + Number(all) + " episode(s) are open until the game restarts; "
                + (locked == 0 ? "all were open already." : Number(locked) + " were locked."),
        };
    }

    static IEnumerable<int> EpisodeFeatures(Player player) =>
        player.GetEntityTemplatesByTag(EntityTag.Episode, includeAbstract: false).Select(t => t.Components?.Episode?.FeatureEtid ?? 0);

    static Func<Player, string> DiscoverAllItemsOutcome(Player before)
    {
        var known = before.DiscoveredItems.Count;
        return after => after.DiscoveredItems.Count == known
            ? "Nothing new: all " + Number(known) + " items were discovered already."
            : Number(after.DiscoveredItems.Count - known) + " items discovered; " + Number(after.DiscoveredItems.Count) + " in all.";
    }

    static Func<Player, string> SkipTutorialsOutcome(Player before)
    {
        var open = OpenTutorials(before);
        return after => open == 0
            ? "Nothing to skip: every tutorial was done already."
            : Number(open - OpenTutorials(after)) + " tutorial(s) marked done; the first-time guides are skipped too.";
    }

    static int OpenTutorials(Player player) =>
        player.GetEntityTemplatesByTag(EntityTag.Tutorial, includeAbstract: false)
            .Count(t => player.TutorialProgress.GetValueOrDefault(t.EntityTemplateId) < (t.Components?.Tutorial?.Steps.Count ?? 0));

    static Func<Player, string> ResetDailyBonusOutcome(Player before)
    {
        var states = before.DailyBonus.Count;
        return after => states == 0
            ? "Nothing to reset: no daily bonus has been seen yet."
            : "The daily bonus starts over: " + Number(states) + " state(s) cleared.";
    }

    /// <summary>The developer dialog closes on this one, so the outcome comes as an alert.</summary>
    async Task ToggleAds()
    {
        Sound();
        var disabled = GameState.Player?.GetCounterValue(AdsDisabledCounter, 0) ?? 0;
        var command = AdminCommand.SetCounter(AdsDisabledCounter, disabled < 1 ? 1 : 0);
        Close();
        await command.Enqueue();
        _log.Info("Command completed");
        var off = GameState.Player?.GetCounterValue(AdsDisabledCounter, 0) > 0;
        new AlertDialogParams("Toggle Ads", off ? "Ads are off for this player." : "Ads are on again for this player.", "OK").ShowOrAbandon();
    }

    static string Number(long value) => Localization.Loc.Number(value);
}
