namespace Tovaline.Client.Core.Registry;

/// <summary>The rating flow: the game's own star prompt first, then the platform's review.</summary>
public interface IRateAppManager
{
    Task<bool> Init();

    Task<RateAppResult> PromptForRating();
}
