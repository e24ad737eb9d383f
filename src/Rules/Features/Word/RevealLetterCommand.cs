/*
 * Builds the reveal command and runs it against the state of the level it names. The three
 * factories differ in power-up id and in whether they carry one letter or several, and they all
 * end in Build. ExecuteCommand and Refusal share Check, so a preview and a real run apply the same
 * tests. ExecuteCommand finishes the tests before its first change, then redeems the coins, takes
 * the unit, counts the use and records the letters.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Word;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// Spends one unit of a reveal power-up (gum drop, bullseye or rocket) to uncover the letters the gameboard chose,
/// claiming the coins that lie on them.
/// </summary>
public sealed partial class RevealLetterCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<RevealLetterCommand>();

    /// <summary>
    /// Player counters by power-up id. An id without an entry is still spent, but no counter goes
    /// up.
    /// </summary>
    static readonly IReadOnlyDictionary<int, string> _usageCounters = new Dictionary<int, string>
    {
        [KnownETs.LetterSprayEtid] = "letter_spray_used",
        [KnownETs.BullseyeEtid] = "bullseye_used",
        [KnownETs.LetterRevealEtid] = "letter_reveal_used",
    };

    /// <summary>The gum drop: one letter chosen at random.</summary>
    public static PlayerCommand DoSingleRandomReveal(int levelId, LevelType levelType, string word, int index, IEnumerable<CoinLetter> claimedCoins, int dailyLevelId) =>
        Single(KnownETs.LetterRevealEtid, levelId, levelType, word, index, claimedCoins, dailyLevelId);

    /// <summary>The bullseye: the one letter the player tapped.</summary>
    public static PlayerCommand DoSingleBullseyeReveal(int levelId, LevelType levelType, string word, int index, IEnumerable<CoinLetter> claimedCoins, int dailyLevelId) =>
        Single(KnownETs.BullseyeEtid, levelId, levelType, word, index, claimedCoins, dailyLevelId);

    /// <summary>The rocket: several letters for one unit.</summary>
    public static PlayerCommand DoSprayRemoval(int levelId, LevelType levelType, IEnumerable<RevealedLetter> revealed, IEnumerable<CoinLetter> claimedCoins, int dailyLevelId) =>
        Build(KnownETs.LetterSprayEtid, levelId, levelType, revealed, claimedCoins, dailyLevelId);

    /// <summary>The error the command would answer; none when it can run. Changes nothing.</summary>
    public string? Refusal(Player player, DateTime time) => Check(player, this, out _, out _);

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing reveal letter command using powerup " + PowerupEtid);
        if (Check(player, this, out var level, out var coins) is { } error)
        {
            return WordResults.Fail(error);
        }

        CoinClaims.Redeem(player, level!.State, coins!);
        // One unit goes per command, not per letter: a rocket that uncovers three letters takes 1
        // unit, adds 1 to letter_spray_used and raises three letter events numbered 0, 1 and 2.
        player.GrantResource(PowerupEtid, -1);
        if (_usageCounters.TryGetValue(PowerupEtid, out var counter))
        {
            player.IncrementCounter(counter, 1);
        }

        LetterReveals.Reveal(player, level.State, RevealedLetters, PowerupEtid);
        return WordResults.Ok();
    }

    /// <summary>
    /// Returns the first error met, or null when the command may run. The level is looked up first
    /// because the letter and coin tests need its state. ExecuteCommand uses level and coins only
    /// after a null answer, and its null-forgiving marks rely on that.
    /// </summary>
    static string? Check(Player player, RevealLetterCommand command, out PlayedLevel? level, out List<CoinLetter>? coins)
    {
        coins = null;
        level = PlayedLevel.Find(player, command.LevelId, command.LevelType, command.DailyLevelId, out var error);
        if (level is null)
        {
            return error;
        }

        // One letter already in the state refuses the whole command, so a rocket is not applied in
        // part.
        if (LetterReveals.AnyAlreadyRevealed(level.State, command.RevealedLetters))
        {
            return LetterReveals.AlreadyRevealed;
        }

        if (player.GetResourceValue(command.PowerupEtid) < 1)
        {
            return "Didn't have enough of the provided currency left!";
        }

        coins = CoinClaims.Match(level.State, command.CoinLetters, out error);
        return error;
    }

    static PlayerCommand Single(int powerupEtid, int levelId, LevelType levelType, string word, int index, IEnumerable<CoinLetter> claimedCoins, int dailyLevelId) =>
        Build(powerupEtid, levelId, levelType, [new RevealedLetter { Word = word, Index = index }], claimedCoins, dailyLevelId);

    /// <summary>
    /// Protobuf repeated fields have no setter, so both lists are filled after the command object
    /// is made.
    /// </summary>
    static PlayerCommand Build(int powerupEtid, int levelId, LevelType levelType, IEnumerable<RevealedLetter> revealed, IEnumerable<CoinLetter> claimedCoins, int dailyLevelId)
    {
        var command = new RevealLetterCommand { LevelId = levelId, PowerupEtid = powerupEtid, LevelType = levelType, DailyLevelId = dailyLevelId };
        command.RevealedLetters.AddRange(revealed);
        command.CoinLetters.AddRange(claimedCoins);
        return new PlayerCommand { RevealLetter = command };
    }
}
