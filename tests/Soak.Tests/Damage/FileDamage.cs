namespace Tovaline.Soak.Tests.Damage;

/// <summary>What happens to one file of the data folder.</summary>
public enum FileDamage
{
    Emptied,
    Cut,
    Garbled,
    Deleted,
}
