using System.Globalization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Game;

/// <summary>
/// The pacing of one kind of ad or prompt of the game's own. Forced kinds remember their last presentation per
/// template in the player record, and an evaluation of one adds its entry when missing so that it is saved.
/// </summary>
public sealed partial class AdTuningComponent
{
    /// <summary>The owning template, set by <see cref="Init"/>; a copy does not take it over.</summary>
    public EntityTemplate? Template { get; private set; }

    public FeatureComponent? Feature { get; private set; }

    public void Init(EntityTemplate et)
    {
        Template = et;
        Feature = et.Components?.Feature;
    }

    public AdPromptResult ShouldShow(Player player, int entityTemplateId, string? placementId, float secondsSinceAppStart, DateTime currentTime) =>
        Evaluate(player, entityTemplateId, secondsSinceAppStart, currentTime, record: true);

    /// <summary>The same decision without adding the template's entry to the record, for a check that changes nothing.</summary>
    public AdPromptResult WouldShow(Player player, int entityTemplateId, float secondsSinceAppStart, DateTime currentTime) =>
        Evaluate(player, entityTemplateId, secondsSinceAppStart, currentTime, record: false);

    AdPromptResult Evaluate(Player player, int entityTemplateId, float secondsSinceAppStart, DateTime currentTime, bool record)
    {
        if (!IsInternal)
        {
            if (!GameConstants.AreAdsEnabled)
            {
                return new AdPromptResult(false, "Ads aren't enabled by game constants");
            }

            if (player.AreAdsDisabled)
            {
                return new AdPromptResult(false, "Player had ads disabled");
            }
        }

        if (!RequirementManager.Current.CheckRequirements(Feature?.Requirements?.Unlock, player, currentTime))
        {
            return new AdPromptResult(false, "Player has not unlocked ads yet");
        }

        var idle = player.ItemMergesSinceAppStart < MinMergesSinceAppStart
            && player.ItemSpawnsSinceAppStart < MinSpawnsSinceAppStart
            && player.TaskCompletesSinceAppStart < MinTasksSinceAppStart;
        if (secondsSinceAppStart < MinSecondsSinceAppStart || idle)
        {
            return new AdPromptResult(false, "Player has not played enough yet to encounter it");
        }

        if (!IsForced)
        {
            return new AdPromptResult(true, "Ad was not forced");
        }

        if (!player.ForcedPresentations.TryGetValue(entityTemplateId, out var state))
        {
            state = new ForcedPresentationState();
            if (record)
            {
                player.ForcedPresentations[entityTemplateId] = state;
            }
        }

        var seen = state.LastForcedInterstitial is not null;
        var elapsed = seen ? (currentTime - state.LastForcedInterstitial!.ToDateTime()).TotalSeconds : double.MaxValue;
        var elapsedText = elapsed.ToString(CultureInfo.InvariantCulture);
        if (elapsed >= SecondsBetweenForce)
        {
            return new AdPromptResult(true, seen
                ? "Showing ad - has been " + elapsedText + " seconds since we last forced an ad"
                : "Showing ad since we never have for this user before");
        }

        return state.LevelsSinceLastForcedInterstitial < MinLevelsBetweenForce
            ? new AdPromptResult(false, "Ad was not shown because it has been too recently shown to this player " + elapsedText + "s")
            : new AdPromptResult(true, "Showing ad - has been " + state.LevelsSinceLastForcedInterstitial.ToString(CultureInfo.InvariantCulture) + " levels since we last forced");
    }

    /// <summary>The evaluation for the current player at the game time and the real time since start.</summary>
    public AdPromptResult ShouldShow(string? placementId, int entityTemplateId) =>
        GameState.Player is { } player
            ? ShouldShow(player, entityTemplateId, placementId, Clock.RealtimeSinceStartup, GameClock.Now)
            : new AdPromptResult(false, "No player");

    /// <summary>The evaluation of a template's pacing without binding it; a template without pacing is never shown.</summary>
    public static AdPromptResult ShouldShow(int entityTemplateId) =>
        GameState.Player?.GetEntityTemplateById(entityTemplateId)?.Components?.AdTuning is { } tuning
            ? tuning.ShouldShow(null, entityTemplateId)
            : new AdPromptResult(false, "No ad tuning for " + entityTemplateId.ToString(CultureInfo.InvariantCulture));

    /// <summary>A pacing decision and the reason that travels with it to the logs and analytics.</summary>
    public sealed class AdPromptResult(bool shouldShow, string reason)
    {
        public bool ShouldShow { get; } = shouldShow;

        public string Reason { get; } = reason;

        public override string ToString() => ShouldShow + " (" + Reason + ")";
    }
}
