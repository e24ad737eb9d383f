namespace Tovaline.Client.Core.Boot.Steps;

/// <summary>The tutorial service as the game set-up starts it once the player is known.</summary>
public interface IGameInitService
{
    void Init();
}
