/*
 * Checks the caption sizes of the rewards of ten tasks in three languages. For each task it fills
 * a row with RewardListItem entries, lets MatchCaptions bring them to a common size and reads the
 * size shown. Faults are gathered over all the tasks and reported together at the end, so one run
 * names each caption that is wrong.
 */
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Device;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.UI.Rewards;

/// <summary>The captions under the rewards of a task, as each language writes them.</summary>
public sealed class RewardCaptionTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public async Task The_captions_of_a_tasks_rewards_share_one_size_and_a_name_of_short_words_wraps_at_full_size(string language)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Locale: new DeviceLocale(language, language, "", "EUR", "€")));
        await game.Booted();
        var faults = new List<string>();
        for (var n = 1; n <= 10; n++)
        {
            var task = game.Player.GetEntityTemplateByNameThisIsExpensive($"e_task_1-{n}")!.Components.Task;
            // As wide as a dialog's row of rewards.
            var row = ServiceLocator.UI!.DialogCanvas.Add(new Engine.Widgets.Row { Name = "Row", Size = new System.Numerics.Vector2(980, 260), Spacing = 24 });
            var entries = task.CompletionRewards.Select(grant =>
            {
                var entry = row.Add(new RewardListItem());
                entry.Setup(grant);
                return entry;
            }).ToList();
            // Matching runs as a task of its own, so the sizes are read after it has completed.
            var matched = game.Begin(() => RewardListItem.MatchCaptions(entries));
            await game.Settle(() => matched.IsCompleted);
            // One distinct value means that the captions agree; a second one is a fault.
            var sizes = entries.Select(e => e.NameText.ShownFontSize).Distinct().ToList();
            if (sizes.Count > 1)
            {
                faults.Add($"task {n}: " + string.Join(", ", entries.Select(e => $"\"{e.NameText.Text}\" at {e.NameText.ShownFontSize}")));
            }
            // A name that can break between its words takes a second line rather than a smaller size.
            foreach (var entry in entries.Where(e => e.NameText.Text.Split(' ').All(word => Fits(e, word)) && e.NameText.ShownFontSize < KitSizes.SmallFont))
            {
                faults.Add($"task {n}: \"{entry.NameText.Text}\" shrinks to {entry.NameText.ShownFontSize} though each of its words fits a line");
            }
            // The row goes before the next task adds its own to the same canvas.
            row.Destroy();
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// Measures the word on a single line at the full caption size and compares it with the entry's
    /// width. A name shrunk although all its words pass could have wrapped instead.
    /// </summary>
    static bool Fits(RewardListItem entry, string word)
    {
        var probe = new Client.UI.Widgets.TextLabel(word) { FontSize = KitSizes.SmallFont, Wrap = false };
        return probe.PreferredSize().X <= entry.NameText.Width;
    }
}
