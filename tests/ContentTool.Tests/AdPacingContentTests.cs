/*
 * Compiles the shipped content and simulates three hours of play to see how often the interstitial
 * advert is allowed. The loop advances a made-up clock in steps of 5 seconds, asks ShouldShow each
 * time, and writes each showing back to the player, since the next answer depends on it. The
 * recorded seconds are then checked for spacing.
 */
using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Content.Compiler;

namespace Tovaline.ContentTool.Tests;

/// <summary>The shipped pacing of the unasked full-screen advert, played against a player in a hurry.</summary>
public sealed class AdPacingContentTests
{
    [Fact]
    public async Task A_player_who_hands_in_a_task_every_quarter_minute_meets_at_most_one_unasked_advert_in_five_minutes()
    {
        var paths = new ContentPaths(ContentPaths.FindRoot(AppContext.BaseDirectory), "");
        var content = await new EntityTemplateCompiler(paths.Templates, ContentIdTable.Load(paths.IdTable), new FixedClock(ContentBuild.BuiltOn))
            .LoadContentSetFromDataFolder();
        var tuning = content!.EntityTemplates[KnownETs.InterstitialAdEtid].Components.AdTuning;
        // High counters put any minimum of up to 10 000 on them behind the player, leaving the
        // pacing between adverts to be measured.
        var player = new Player { ItemMergesSinceAppStart = 10_000, ItemSpawnsSinceAppStart = 10_000, TaskCompletesSinceAppStart = 10_000 };
        var start = new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);
        var shown = new List<int>();

        // The game asks at every chance it has (each return to the town or the board, each merge): here every 5 s.
        for (var second = 0; second <= 3 * 3600; second += 5)
        {
            // A task is handed in every 15 seconds, and it is counted before the question asked in
            // that same second.
            if (second % 15 == 0)
            {
                foreach (var presentation in player.ForcedPresentations.Values)
                {
                    presentation.LevelsSinceLastForcedInterstitial++;
                }
            }
            var now = start.AddSeconds(second);
            if (tuning.ShouldShow(player, KnownETs.InterstitialAdEtid, null, second, now).ShouldShow)
            {
                shown.Add(second);
                var presentation = player.ForcedPresentations[KnownETs.InterstitialAdEtid];
                // The test plays the part of the advert's display: it stores the time and restarts
                // the count, from which the next wait is measured.
                presentation.LastForcedInterstitial = Timestamp.FromDateTime(now);
                presentation.LevelsSinceLastForcedInterstitial = 0;
            }
        }

        // With fewer than two showings there would be no pairs, and the spacing check below would
        // pass without testing anything.
        Assert.True(shown.Count > 1, "The advert never comes back.");
        // Zipping the list with itself shifted by one pairs each showing with the next: 0 and 300
        // pass, 0 and 295 fail.
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 300, $"Adverts at {pair.First} s and {pair.Second} s."));
    }
}
