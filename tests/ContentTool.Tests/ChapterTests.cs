/*
 * Compiles the shipped templates and checks by calculation, without playing, that the first
 * chapter keeps its pace and never asks for unreachable goods. Chapter() loads the content set for
 * both tests. Each test then inverts the id index, because tasks are found by name while the
 * templates are keyed by id. The first test looks at timers of items handed out early, the second
 * follows what those items can produce from task to task.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Content.Compiler;

namespace Tovaline.ContentTool.Tests;

/// <summary>The shipped chapter can be played through: nothing it asks for is out of reach when it is asked.</summary>
public sealed class ChapterTests
{
    /// <summary>
    /// Reads the repository itself, not a copy. The output path stays empty because only the
    /// templates folder and the id table are used. The fixed clock gives the compiler the build's
    /// own constant date instead of today's.
    /// </summary>
    static async Task<ContentSet> Chapter()
    {
        var paths = new ContentPaths(ContentPaths.FindRoot(AppContext.BaseDirectory), "");
        var content = await new EntityTemplateCompiler(paths.Templates, ContentIdTable.Load(paths.IdTable), new FixedClock(ContentBuild.BuiltOn))
            .LoadContentSetFromDataFolder();
        Assert.NotNull(content);
        return content;
    }

    [Fact]
    public async Task What_the_first_district_hands_out_rests_between_half_a_minute_and_five_minutes()
    {
        var content = await Chapter();
        var templates = content.EntityTemplates;
        var byName = content.Index.EntityIdToName.ToDictionary(pair => pair.Value, pair => pair.Key);
        var game = templates[KnownETs.GeneralDataEtid].Components.Game;
        // Gathers item ids from three places: the main board's first layout, the item rewards up
        // to level 4, and the rewards of tasks e_task_1-1 to e_task_1-11.
        var given = game.MergeBoardParams.Single(layout => layout.Id == "main").InitialBoardSetup.Select(cell => cell.ItemEtid)
            .Concat(game.LevelUpRewards.Where(r => r.Level <= 4).SelectMany(r => r.Rewards).Where(g => g.GrantType == GrantType.GameItem).Select(g => g.GrantSubjectId))
            .Concat(Enumerable.Range(1, 11).SelectMany(n => templates[byName["e_task_1-" + n]].Components.Task.CompletionRewards)
                .Where(g => g.GrantType == GrantType.GameItem).Select(g => g.GrantSubjectId))
            .Distinct();

        foreach (var etid in given)
        {
            var item = templates[etid].Components.Item;
            // OfType drops absent spawn parameters. Cooldowns and unlock times are held in hours
            // and block durations in seconds, so the hours are multiplied by 3600: 0.05 hours
            // becomes 180 seconds. Zeros are filtered out as no timer, or they would fail the
            // lower bound.
            var timers = new[] { item.TapCreateParams, item.AutoCreateParams }.OfType<ItemCreateParams>()
                .SelectMany(spawn => new[] { spawn.StackCooldownInHours * 3600, spawn.BlockDurationInSeconds })
                .Append((item.ChestTypeParams?.UnlockTimeInHours ?? 0) * 3600)
                .Where(seconds => seconds > 0);
            // Both bounds are inclusive, and an item without timers passes.
            Assert.All(timers, seconds => Assert.InRange(seconds, 30, 300));
        }
    }

    [Fact]
    public async Task Every_task_asks_for_goods_that_the_generators_given_so_far_can_make()
    {
        var content = await Chapter();
        var templates = content.EntityTemplates;
        var byName = content.Index.EntityIdToName.ToDictionary(pair => pair.Value, pair => pair.Key);
        // Zipping a chain with itself shifted by one maps each item to the next: a, b, c gives a
        // to b and b to c, and c has no entry. ToDictionary throws if one item has a successor in
        // two places.
        var next = templates.Values.Select(t => t.Components?.ItemChain).OfType<ItemChainComponent>()
            .SelectMany(chain => chain.ItemEtids.Zip(chain.ItemEtids.Skip(1))).ToDictionary(pair => pair.First, pair => pair.Second);

        // Yields what an item leads to in one step: what it spawns, what its mixer evolves into
        // and what merging it gives. Amounts and odds play no part, so this tests whether a thing
        // can be had, not how long it takes.
        IEnumerable<int> Makes(int etid)
        {
            var item = templates[etid].Components.Item;
            foreach (var spawn in new[] { item.TapCreateParams, item.AutoCreateParams }.OfType<ItemCreateParams>())
            {
                foreach (var made in spawn.Items.Concat(spawn.ItemsGaranteed.SelectMany(group => group.GItems)))
                {
                    yield return made.ItemEtid;
                }
            }

            // The pattern fails for a missing mixer as well as for an evolution id of 0.
            if (item.ItemMixerParams is { EvolutionEtid: not 0 } mixer)
            {
                yield return mixer.EvolutionEtid;
            }

            if (next.TryGetValue(etid, out var merged))
            {
                yield return merged;
            }
        }

        // What the first board holds, then what each task hands out, in the order the tasks open.
        var game = templates[KnownETs.GeneralDataEtid].Components.Game;
        HashSet<int> given = [.. game.MergeBoardParams.Single(layout => layout.Id == "main").InitialBoardSetup.Select(cell => cell.ItemEtid)];
        var tasks = Enumerable.Range(1, 32).Select(n => byName["e_task_1-" + n]).Append(KnownETs.Task_NeverEndTask);
        foreach (var task in tasks.Select(id => (Id: id, Task: templates[id].Components.Task)))
        {
            HashSet<int> reachable = [.. given];
            // Grows the set one step at a time. Add returns true only for a new item, so each
            // round carries on with new finds alone and the loop ends even if items make each
            // other. From a in the chain a, b, c the rounds hold a, then b, then c, then nothing.
            for (var grown = reachable.ToList(); grown.Count > 0;)
            {
                grown = [.. grown.SelectMany(Makes).Where(reachable.Add)];
            }

            Assert.All(task.Task.RequiredItems, needed => Assert.True(reachable.Contains(needed.ItemEtid),
                content.Index.EntityIdToName[task.Id] + " asks for " + content.Index.EntityIdToName[needed.ItemEtid] + ", which nothing given so far can make"));
            // Rewards join after the check, so a task cannot be met with its own reward, but the
            // following tasks can use it.
            given.UnionWith(task.Task.CompletionRewards.Where(grant => grant.GrantType == GrantType.GameItem).Select(grant => grant.GrantSubjectId));
        }
    }
}
