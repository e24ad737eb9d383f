using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Rules.Core;

/// <summary>
/// Measures how long the player plays: a session starts when the player is loaded or the game returns to the
/// foreground, and the played time is banked into the player by command every 60 s and on suspension.
/// </summary>
public static class SessionManager
{
    const float BankIntervalSeconds = 60;

    static float _lastFlushTime = float.MaxValue;
    static bool _isSuspended = true;

    static SessionManager() => StaticState.Register(OnRestart);

    public static bool IsSuspended => _isSuspended;

    public static void Init() => _lastFlushTime = float.MaxValue;

    public static void StartSession()
    {
        if (GameState.Player is null)
        {
            return;
        }

        _isSuspended = false;
        _lastFlushTime = Clock.RealtimeSinceStartup;
        Enqueue(new PlayerCommand { StartSession = new StartSessionCommand() });
    }

    public static void BankSession()
    {
        if (GameState.Player is null || _isSuspended)
        {
            return;
        }

        _lastFlushTime = Clock.RealtimeSinceStartup;
        Enqueue(new PlayerCommand { BankSessionTime = new BankSessionTimeCommand() });
    }

    public static void OnResume() => StartSession();

    public static void OnSuspend()
    {
        BankSession();
        _isSuspended = true;
    }

    public static void OnRestart()
    {
        _lastFlushTime = float.MaxValue;
        _isSuspended = true;
    }

    /// <summary>The periodic bank, once per frame.</summary>
    public static void Update()
    {
        if (!_isSuspended && GameState.Player is not null && Clock.RealtimeSinceStartup - _lastFlushTime > BankIntervalSeconds)
        {
            BankSession();
        }
    }

    static void Enqueue(PlayerCommand command) => command.Enqueue().WrapErrors();
}
