using Tovaline.Client.Core;
using Tovaline.Client.Core.Registry;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Social;

/// <summary>
/// Keeps the player's public profile on the social service in step with the game: the metadata and level that the
/// social start sends, pushed again after progress at most every five minutes, and at once when the game is put away.
/// </summary>
public sealed class GameProfileManager : IGameProfileManager
{
    public const float HoldBackSeconds = 300f;

    // The lowest float, so that the first push of a run is never held back.
    float _lastSync = float.MinValue;

    /// <summary>The active player's metadata as JSON text and the level their profile shows.</summary>
    public static void GetMetaAndLevel(ref string meta, ref int level)
    {
        var player = GameState.Player!;
        meta = Json.Serialize(player.GenerateMetadata());
        level = ShownLevel(player);
    }

    /// <summary>
    /// The level others see on the player's profile, and that a team's lowest level is held against: the puzzles
    /// won in the word mode, the town's level in the village, which completes no puzzles.
    /// </summary>
    public static int ShownLevel(Player player) => ClientDevice.WordMode ? player.HighestLevelCompleted : player.PlayerLevel;

    /// <summary>Pushes metadata, level and score; a push within the hold-back answers true and sends nothing.</summary>
    public async Task<bool> UpdateProfileMeta(bool force)
    {
        if (!force && Clock.RealtimeSinceStartup - _lastSync <= HoldBackSeconds)
        {
            return true;
        }

        if (GameState.Player is not { } player || ServiceLocator.Social is not { Profiles: { } profiles })
        {
            return false;
        }

        // Taken before anything is sent, so a failed push holds the next one back as well.
        _lastSync = Clock.RealtimeSinceStartup;
        var score = player.GetResourceValue(KnownETs.ScoreCurrency);
        var meta = "";
        var level = 0;
        GetMetaAndLevel(ref meta, ref level);
        return await profiles.UpdatePlayerMeta(meta, level, score);
    }
}
