namespace Tovaline.Client.Core.Boot.Steps;

/// <summary>A game service that the game set-up starts once the player is known (tasks, cutscenes, tutorials).</summary>
public interface IGameInitService
{
    void Init();
}
