namespace Tovaline.Rules.Features.Merge;

/// <summary>
/// The paced energy check of the frame loop: at most once every quarter second of real time it answers the
/// recharge command that is due, which the caller enqueues without waiting for it.
/// </summary>
public sealed class EnergyTick
{
    public const float EnergyCheckRate = 0.25f;

    /// <summary>Real seconds since start-up at the last check.</summary>
    public float LastEnergyCheck { get; private set; }

    public PlayerCommand? CheckEnergy(Player player, float realtimeSinceStartup)
    {
        if (realtimeSinceStartup - LastEnergyCheck <= EnergyCheckRate)
        {
            return null;
        }

        LastEnergyCheck = realtimeSinceStartup;
        return player.GetDueEnergyCommand();
    }
}
