namespace Tovaline.Rules.Features.Tutorials;

/// <summary>The running tutorial, as rules that skip tutorials reach it.</summary>
public interface IActiveTutorial
{
    /// <summary>Ends the running tutorial, hides its view and looks for the next one that may start.</summary>
    void StopActiveTutorial();
}
