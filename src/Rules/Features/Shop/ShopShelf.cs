using Tovaline.Rules.Core;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Game;

public sealed partial class ShopShelf : IHasRequirements
{
    /// <summary>The shelf's key in its shop; written on every fetch and no part of the record.</summary>
    public string ShelfName { get; set; } = "";

    public RequirementSet? GetRequirements() => Requirements;

    /// <summary>
    /// Whether the first open source of the shelf changes with time; <paramref name="time"/> is then its next
    /// reset or its offer's end, else the earliest time.
    /// </summary>
    public bool IsResetable(Player player, ref DateTime time)
    {
        var now = GameClock.Now;
        foreach (var source in DataSources)
        {
            if (!RequirementManager.Current.CheckVisibleAndUnlocked(source, player, now).Successful)
            {
                continue;
            }

            switch (source.ShopDataSourceImplCase)
            {
                case ShopDataSource.ShopDataSourceImplOneofCase.Resetable:
                    time = source.Resetable.GetNextResetTimestamp(player);
                    return true;
                case ShopDataSource.ShopDataSourceImplOneofCase.Lto:
                    time = source.Lto.GetLtoExpiresTimestamp(player);
                    return true;
            }
        }

        time = DateTime.MinValue;
        return false;
    }
}
