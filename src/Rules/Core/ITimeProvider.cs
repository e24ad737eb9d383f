namespace Tovaline.Rules.Core;

/// <summary>The game time, for services that must not read the device clock.</summary>
public interface ITimeProvider
{
    DateTime GetGameTime();
}
