/*
 * Runs a cheat's command and puts into words what it changed. The outcome methods work in two
 * stages: given the player before the command, they note what they need and return a function that
 * words the result from the player afterwards. ReportWhenDone calls the two stages on either side
 * of SendAndShowRefusal, which writes the reason itself when the command is refused. ToggleAds
 * stands apart, as its dialog is already closed when there is something to tell.
 */
using Tovaline.Client.Localization;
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
        // This must come before the command is sent, because the outcome method reads its "before"
        // numbers here. Without a player there is nothing to compare, so the command still runs
        // but no outcome is written.
        var describe = GameState.Player is { } before ? outcome(before) : null;
        if (!await SendAndShowRefusal(command))
        {
            return;
        }

        // The player is read again after the wait, and the dialog may have been destroyed
        // meanwhile, in which case its label must not be touched.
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
            OutcomeText.Text = Loc.Alize("dev_not_done", ("reason", result.ErrorMessage));
        }

        return result.Successful;
    }

    // The dialog covers the counters, so the change is read out here.
    static Func<Player, Func<Player, string>> ResourceOutcome(int resource, string textKey) => before =>
    {
        // The number itself is kept, not just the player: the later function would otherwise read
        // the value as it stands after the command.
        var held = before.GetResourceValue(resource);
        return after => Loc.Alize(textKey, ("before", Number(held)), ("after", Number(after.GetResourceValue(resource))));
    };

    static Func<Player, string> EpisodeXpOutcome(Player before)
    {
        var xp = before.GetResourceValue(KnownETs.EpisodeProgressXp);
        // The XP changes hands in either case; the key differs so that the text can tell whether
        // an episode is active after the command.
        return after => Loc.Alize(after.IsEpisodeActive() ? "dev_episode_xp_changed" : "dev_episode_xp_unseen",
            ("before", Number(xp)), ("after", Number(after.GetResourceValue(KnownETs.EpisodeProgressXp))));
    }

    static Func<Player, string> DailyPuzzleOutcome(Player before) => after =>
        after.DailyPuzzleProgression is { } progression
            ? Loc.Alize("dev_daily_puzzle_ahead", ("days", Number(progression.AdminDateOffset)))
            : Loc.Alize("dev_daily_puzzle_none");

    static Func<Player, string> LetterCheatOutcome(Player before) => after =>
        after.GetCounterValue("letter_cheat", 0) > 0
            ? Loc.Alize("dev_letter_cheat_on")
            : Loc.Alize("dev_letter_cheat_off");

    /// <summary>
    /// Only the state afterwards counts, so one method serves both the immediate and the delayed
    /// finish: an end time already reached reads as ended, a later one as the time still left.
    /// </summary>
    static Func<Player, string> FinishEpisodeOutcome(Player before) => after =>
        !after.IsEpisodeActive()
            ? Loc.Alize("dev_episode_none")
            : after.GetEpisodeEndTime() <= GameClock.Now
                ? Loc.Alize("dev_episode_ended")
                : Loc.Alize("dev_episode_ends_in", ("time", Durations.Words(after.GetEpisodeEndTime() - GameClock.Now)));

    static Func<Player, string> ForceUnlockEpisodesOutcome(Player before)
    {
        // Count walks the lazy sequence now, while the features are still locked. Comparing with
        // false leaves out the null that a missing feature service gives, so nothing counts as
        // locked then.
        var locked = EpisodeFeatures(before).Count(feature => ServiceLocator.Features?.IsFeatureUnlocked(feature) == false);
        return after => EpisodeFeatures(after).Count() switch
        {
            0 => Loc.Alize("dev_episodes_none"),
            var all when locked == 0 => Loc.Alize("dev_episodes_open_all", ("count", Number(all))),
            var all => Loc.Alize("dev_episodes_opened", ("count", Number(all)), ("locked", Number(locked))),
        };
    }

    static IEnumerable<int> EpisodeFeatures(Player player) =>
        player.GetEntityTemplatesByTag(EntityTag.Episode, includeAbstract: false).Select(t => t.Components?.Episode?.FeatureEtid ?? 0);

    static Func<Player, string> DiscoverAllItemsOutcome(Player before)
    {
        // The count is taken before the command so that the difference can be told: 40 known
        // before and 55 after reads as 15 new out of 55.
        var known = before.DiscoveredItems.Count;
        return after => after.DiscoveredItems.Count == known
            ? Loc.Alize("dev_items_none_new", ("count", Number(known)))
            : Loc.Alize("dev_items_discovered", ("new", Number(after.DiscoveredItems.Count - known)), ("count", Number(after.DiscoveredItems.Count)));
    }

    static Func<Player, string> SkipTutorialsOutcome(Player before)
    {
        // Counted before and after, so the text gives the tutorials really closed: 5 open before
        // and 1 after reads as 4 skipped.
        var open = OpenTutorials(before);
        return after => open == 0
            ? Loc.Alize("dev_tutorials_none")
            : Loc.Alize("dev_tutorials_skipped", ("count", Number(open - OpenTutorials(after))));
    }

    /// <summary>
    /// A tutorial is open while its progress is below its number of steps: with 3 steps, progress 2
    /// is open and 3 is done. No stored progress counts as 0, and a template without steps is never
    /// open.
    /// </summary>
    static int OpenTutorials(Player player) =>
        player.GetEntityTemplatesByTag(EntityTag.Tutorial, includeAbstract: false)
            .Count(t => player.TutorialProgress.GetValueOrDefault(t.EntityTemplateId) < (t.Components?.Tutorial?.Steps.Count ?? 0));

    static Func<Player, string> ResetDailyBonusOutcome(Player before)
    {
        // The number of states is noted first because the text tells how many there were before
        // the reset; zero gets a text of its own.
        var states = before.DailyBonus.Count;
        return after => states == 0
            ? Loc.Alize("dev_daily_bonus_none")
            : Loc.Alize("dev_daily_bonus_reset", ("count", Number(states)));
    }

    /// <summary>The developer dialog closes on this one, so the outcome comes as an alert.</summary>
    async Task ToggleAds()
    {
        Sound();
        // Any value of 1 or more counts as off, so the command sets 0 then and 1 otherwise. A
        // missing player or counter reads as 0.
        var disabled = GameState.Player?.GetCounterValue(AdsDisabledCounter, 0) ?? 0;
        var command = AdminCommand.SetCounter(AdsDisabledCounter, disabled < 1 ? 1 : 0);
        Close();
        await command.Enqueue();
        _log.Info("Command completed");
        // The counter is read back instead of assuming the toggle worked, so the alert tells the
        // state that holds now, even after a refused command.
        var off = GameState.Player?.GetCounterValue(AdsDisabledCounter, 0) > 0;
        new AlertDialogParams(Loc.Alize("dev_ads_title"), Loc.Alize(off ? "dev_ads_off" : "dev_ads_on"), Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok")).ShowOrAbandon();
    }

    static string Number(long value) => Loc.Number(value);
}
