/*
 * Turns generated number triples into player commands and compares each command's refusal check
 * with what running it does. Play starts a fresh WordGame per sample and, step by step, reloads or
 * lets Pick build a command for the current level. It asks for the refusal and clones the player
 * first, then runs the command and checks the result against both.
 */
using CsCheck;
using Tovaline.Rules.Content;

namespace Tovaline.Rules.Tests.Features.Word;

/// <summary>
/// _plays seeded random commands over the first shipped levels, sensible and not, with reloads between them: a
/// command whose refusal check says yes never answers an error, and one it refuses answers that text and changes
/// nothing.
/// </summary>
public sealed class WordRandomPlayTests
{
    const int LevelsPlayed = 10;
    const LevelType Progression = LevelType.ProgressionLevelType;

    /// <summary>
    /// Both bounds are inclusive. Kinds 0 to 11 are commands and 12 is a reload; A and B are raw
    /// numbers that Pick reduces with remainders to valid indices and choices.
    /// </summary>
    static readonly Gen<(int Kind, int A, int B)[]> _plays = Gen.Select(Gen.Int[0, 12], Gen.Int[0, 1000], Gen.Int[0, 1000]).Array[30, 120];

    /// <summary>
    /// One thread is required, since each WordGame resets and fills process-wide state such as
    /// ServiceLocator and GameState, which parallel samples would overwrite for each other.
    /// </summary>
    [Fact]
    public void A_command_its_refusal_check_lets_through_always_succeeds() =>
        _plays.Sample(Play, iter: 60, threads: 1);

    static void Play((int Kind, int A, int B)[] steps)
    {
        using var game = new WordGame();
        foreach (var powerup in new[] { KnownETs.CoinSprayEtid, KnownETs.LetterSprayEtid, KnownETs.BullseyeEtid, KnownETs.LetterRevealEtid })
        {
            // Gives a stock of each power-up, so that the commands that spend them are not refused
            // from the start for want of one.
            game.Player.GrantResource(powerup, 3);
        }

        var levels = OrderedLevels(game).Take(LevelsPlayed).ToList();
        var current = levels[0];
        foreach (var (kind, a, b) in steps)
        {
            if (kind == 12)
            {
                // A reload replaces game.Player with a new object, so the loop reads it from the
                // game every time and keeps no reference to it across steps.
                game.Reload();
                continue;
            }

            // Mostly the level the map would offer, the first one never completed; now and then any.
            if (kind == 0)
            {
                // With ten levels, a = 9 divides by three and picks levels[9], while a = 7 picks
                // the first level not completed, or the last one when none is left. Other kinds
                // keep the current level, so commands build on each other.
                current = a % 3 == 0 ? levels[a % levels.Count] : levels.FirstOrDefault(l => !game.Player.IsLevelCompleted(l)) ?? levels[^1];
            }

            var command = Pick(game, current, kind, a, b);
            // The verdict and the copy must be taken before the run, which may change the player
            // they depend on.
            var refusal = Refusal(game, command);
            var before = game.Player.Clone();
            var result = game.Run(command);
            if (refusal is null)
            {
                Assert.True(result.Successful, command.PlayerCommandInternalCase + ": " + result.ErrorMessage);
            }
            else
            {
                Assert.Equal((false, refusal), (result.Successful, result.ErrorMessage));
                // Messages compare by value, so a change to any field of the player by a refused
                // command fails here.
                Assert.Equal(before, game.Player);
            }
        }
    }

    /// <summary>
    /// Follows the link from each level to the next until an id of zero or less. It is lazy, so
    /// Take stops the walk after the levels needed.
    /// </summary>
    static IEnumerable<EntityTemplate> OrderedLevels(WordGame game)
    {
        for (var etid = KnownETs.FirstLevelEtid; etid > 0; etid = game.Template(etid).Components.Derived.NextWordLevelId)
        {
            yield return game.Template(etid);
        }
    }

    static PlayerCommand Pick(WordGame game, EntityTemplate level, int kind, int a, int b)
    {
        var etid = level.Components.WordLevelReference is null ? 0 : level.EntityTemplateId;
        var file = WordGame.LevelFile(level);
        var state = game.Player.GetLevelState(level);
        var answer = file.Answers[a % file.Answers.Count];
        var letter = new RevealedLetter { Word = answer, Index = b % answer.Length };
        // The coins the player's state really has on this answer, or none before the level has
        // state. They are cloned so that the command does not share objects with the player.
        var lying = state?.CoinLayout.Where(c => c.Word == answer).Select(c => c.Clone()).ToList() ?? [];
        // When b divides by four, the claim is a coin that may not be there; otherwise it is what
        // really lies on the chosen letter, possibly nothing.
        var claims = b % 4 == 0 ? [WordGame.Coin(answer, a % answer.Length)] : lying.Where(c => c.Index == letter.Index).ToList();
        // Most arms mix valid and invalid input by remainder: an odd b lays out with the hash
        // "other", and a b that divides by seven submits "zzz". Kind 11 falls to the last arm,
        // which chooses between two commands by whether a is even.
        return kind switch
        {
            0 => BeginLevelCommand.CreateProgression(level),
            1 => UpdateLevelLayoutCommand.Create(level, Progression, file.LevelHash, b % 2 == 0 ? file.PrimaryLayout.Hash : "other",
                [.. file.Answers.Take(1 + (b % 3)).Select((w, i) => WordGame.Coin(w, (a + i) % w.Length))], -1),
            2 => SubmitWordCommand.Create(etid, Progression, b % 7 == 0 ? "zzz" : answer, false, b % 5 == 0 ? claims : lying, a % 2, -1, null),
            3 => SubmitWordCommand.Create(etid, Progression, file.ValidWords[a % file.ValidWords.Count], true, claims, 0, -1, b % 2 == 0 ? letter : null),
            4 => RevealLetterCommand.DoSingleRandomReveal(etid, Progression, letter.Word, letter.Index, claims, -1),
            5 => RevealLetterCommand.DoSingleBullseyeReveal(etid, Progression, letter.Word, letter.Index, claims, -1),
            6 => RevealLetterCommand.DoSprayRemoval(etid, Progression, [letter, new RevealedLetter { Word = answer, Index = a % answer.Length }], claims, -1),
            7 => ApplyCoinSprayCommand.Create(etid, Progression, b % 3 == 0 ? [] : [letter], [WordGame.Coin(answer, a % answer.Length)], -1),
            8 => CompleteLevelCommand.Create(etid, Progression, -1),
            9 => ClaimStageRewardCommand.Create(level.Components.Derived.WordLevelStageParent),
            10 => UpdateLOICommand.Create(level, Progression, new LetterOfInterest { Word = answer, Index = letter.Index }, b % 2 == 0 ? [letter] : [], claims, -1),
            _ => a % 2 == 0 ? MarkErrorCommand.MarkFlawlessError(etid, Progression, -1) : SetStreakCommand.Create(b % 2 == 0, a),
        };
    }

    /// <summary>
    /// Uses the same player and time as WordGame.Run, so that the check and the run judge the same
    /// situation.
    /// </summary>
    static string? Refusal(WordGame game, PlayerCommand command) => command.Refusal(game.Player, game.Now);
}
