using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Rules.Features.Word;

/// <summary>
/// Turns the gameboard's correct and wrong answers into streak commands and asks for the celebrations they earn.
/// The counts live in the player record, so a streak runs on across levels; each new value is read at the call.
/// </summary>
public sealed class StreakManager
{
    const int ComebackAfter = 5;
    const int TopTierWordLength = 5;

    IStreakCelebrations? _controller;
    Player? _player;

    public void Init(IStreakCelebrations controller, Player player)
    {
        _controller = controller;
        _player = player;
    }

    public void OnCorrectWordSubmitted(string word)
    {
        var previous = Player.StreakCount;
        IncrementWinStreak();
        if (Player.LoseStreakCount >= 1)
        {
            if (Player.LoseStreakCount > ComebackAfter)
            {
                _controller?.CelebrateComeback();
            }

            ClearLoseStreak();
        }

        if (word.Length >= TopTierWordLength && word == _controller?.Word)
        {
            _controller.CelebrateStreakTopTier();
        }
        else if (previous == 4)
        {
            _controller?.CelebrateStreakTierTwo();
        }
        else if (previous == 2)
        {
            _controller?.CelebrateStreakBegin();
        }
        else if (previous + 1 >= 10 && (previous + 1) % 5 == 0)
        {
            _controller?.CelebrateStreakTopTier();
        }
    }

    public void OnIncorrectWordSubmitted()
    {
        if (Player.StreakCount >= 1)
        {
            ClearWinStreak();
        }

        IncrementLoseStreak();
    }

    public void IncrementWinStreak() => Send(SetStreakCommand.Create(false, Player.StreakCount + 1));

    public void ClearLoseStreak() => Send(SetStreakCommand.Create(true, 0));

    public void ClearWinStreak() => Send(SetStreakCommand.Create(false, 0));

    public void IncrementLoseStreak() => Send(SetStreakCommand.Create(true, Player.LoseStreakCount + 1));

    Player Player => _player ?? throw new InvalidOperationException("The streak manager was not given its player");

    static void Send(PlayerCommand command) => command.Enqueue().WrapErrors();
}
