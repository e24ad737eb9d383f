namespace Tovaline.Rules.Core;

/// <summary>
/// Every class that keeps static state enters a reset here, so that a restart and each test begin from scratch
/// with one call.
/// </summary>
public static class StaticState
{
    static readonly List<Action> _resets = [];

    /// <summary>Enters a reset that <see cref="ResetAll"/> runs; typically called from a static field initialiser.</summary>
    public static void Register(Action reset)
    {
        lock (_resets)
        {
            _resets.Add(reset);
        }
    }

    /// <summary>Runs every registered reset, in registration order.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (_resets)
        {
            resets = [.. _resets];
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }
}
