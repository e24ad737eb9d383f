namespace Tovaline.Rules.Core;

/// <summary>The game time of the registry's clock, or the device's UTC time while there is no clock.</summary>
public static class GameClock
{
    public static DateTime Now => ServiceLocator.Time?.GameTime ?? Clock.UtcNow;
}
