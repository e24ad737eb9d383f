using Tovaline.Rules.Model.Streams;

namespace Tovaline.Rules.Tests.Features.Merge;

/// <summary>Predicts the player's next draws on the "Default" stream without making them.</summary>
public static class Draws
{
    public static uint State(Player player)
    {
        if (!player.RngState.ContainsKey("Default"))
        {
            player.Random.RollRaw("Default");
        }

        return player.RngState["Default"];
    }

    /// <summary>The value the next RollExclusive(0, n) will answer.</summary>
    public static int Next(Player player, int n) => Math.Abs((int)new Xorshift(State(player)).Generate() % n);
}
