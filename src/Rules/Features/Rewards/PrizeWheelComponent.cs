using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Model.Requirements;
using Tovaline.Rules.Model.Streams;

namespace Tovaline.Game;

/// <summary>
/// The wheel's layout and winner. The layout is never stored: it is drawn afresh from a generator seeded with the
/// spins made so far, so the screen and the spin command arrive at the same wedges without touching saved streams.
/// </summary>
public sealed partial class PrizeWheelComponent
{
    const string NoChanceError =
        "Prize wheel item has no chance of being pick because it has chance set to 0 and the sum of all other items chance is over 1";

    static readonly Logger _log = Logger.For<PrizeWheelComponent>();

    public List<PrizeWheelItem> GetPrizeWheelItems(Player player, PrizeWheelState? state, DateTime currentTime, ref int firstRewardIndex)
    {
        firstRewardIndex = -1;
        var rand = new SubtractiveRandom(state?.TotalSpins ?? 0);
        List<PrizeWheelItem> items = [];
        var tables = CopyTables();

        var first = state is null || state.TotalSpins == 0 ? GetFirstSpinReward(tables) : null;
        if (first is not null)
        {
            items.Add(first);
            first.TableRef!.PickCount++;
            first.TableRef.Items.Remove(first);
        }

        foreach (var table in tables.Where(t => t.MinPicks >= 1))
        {
            Pick([.. table.Items], items, table.MinPicks, rand, player, currentTime);
        }

        var rest = Picks - items.Count;
        if (rest >= 1)
        {
            Pick(GatherAllItems(tables), items, rest, rand, player, currentTime);
        }

        if (first is not null)
        {
            firstRewardIndex = items.IndexOf(first);
        }

        return items;
    }

    /// <summary>The index of the winning wedge; uses one value of the player's stream "Default".</summary>
    public static int ChooseWinningPrize(Player player, IReadOnlyList<PrizeWheelItem> items)
    {
        var sum = 0f;
        var zeros = 0;
        foreach (var item in items)
        {
            sum += item.Chance;
            zeros += item.Chance == 0f ? 1 : 0;
        }

        var share = sum < 1f ? (1f - sum) / zeros : 0f;
        var divisor = sum < 1f ? 1f : sum;
        var u = player.Random.RollExclusive(RandomManager.DefaultRandomNameState, 1, int.MaxValue) * 4.656613e-10f;
        var total = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            var chance = items[i].Chance;
            if (chance == 0f && share == 0f)
            {
                _log.Error(NoChanceError);
                continue;
            }

            total += (chance == 0f ? share : chance) / divisor;
            if (u < total)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>A deep copy of the tables whose items point at their copied table, with nothing picked yet.</summary>
    public List<PrizeWheelTable> CopyTables()
    {
        List<PrizeWheelTable> copies = [];
        foreach (var table in Tables)
        {
            var copy = table.Clone();
            foreach (var item in copy.Items)
            {
                item.TableRef = copy;
            }

            copies.Add(copy);
        }

        return copies;
    }

    public static PrizeWheelItem? GetFirstSpinReward(IEnumerable<PrizeWheelTable> tables) =>
        tables.SelectMany(t => t.Items).FirstOrDefault(i => i.FirstSpinReward);

    /// <summary>
    /// Draws up to <paramref name="picks"/> wedges from the candidates into the layout. A drawn candidate leaves its
    /// table whether it is placed or discarded, so a later phase never offers it again.
    /// </summary>
    public static void Pick(List<PrizeWheelItem> randomPicks, List<PrizeWheelItem> items, int picks, SubtractiveRandom rand, Player player, DateTime currentTime)
    {
        var weight = GetTotalWeight(randomPicks);
        while (picks >= 1 && randomPicks.Count > 0)
        {
            var drawn = randomPicks[Draw(randomPicks, weight, (float)rand.NextSample())];
            randomPicks.Remove(drawn);
            drawn.TableRef?.Items.Remove(drawn);
            weight -= drawn.PickWeight;

            if (drawn.TableRef is { HasPickedMax: true } || !RequirementManager.Current.CheckRequirements(drawn.Requirements, player, currentTime))
            {
                continue;
            }

            if (drawn.TableRef is { } table)
            {
                table.PickCount++;
            }

            picks--;
            if (items.Count == 0)
            {
                items.Add(drawn);
            }
            else
            {
                items.Insert(NextInt(rand, 0, items.Count + 1), drawn);
            }
        }
    }

    public static List<PrizeWheelItem> GatherAllItems(IEnumerable<PrizeWheelTable> tables) => [.. tables.SelectMany(t => t.Items)];

    public static int GetTotalWeight(IEnumerable<PrizeWheelItem> items) => items.Sum(i => i.PickWeight);

    // The chance of a candidate is proportional to the weight of all the others, so a heavy one is rare.
    static int Draw(List<PrizeWheelItem> candidates, int weight, float u)
    {
        var divisor = (float)unchecked(weight * (candidates.Count - 1));
        var running = 0f;
        for (var i = 0; i < candidates.Count; i++)
        {
            running += (weight - candidates[i].PickWeight) / divisor;
            if (running > u)
            {
                return i;
            }
        }

        return 0;
    }

    static int NextInt(SubtractiveRandom rand, int min, int max) => min + (int)(rand.NextSample() * (max - min));
}
