namespace Tovaline.Client.Core.Boot.Steps;

/// <summary>The town service as the game set-up needs it: it builds the town from its world template.</summary>
public interface IWorldLoader
{
    Task LoadWorld();
}
