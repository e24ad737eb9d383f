namespace Tovaline.Client.Features.Town;

/// <summary>The pan to the next task that waits while a tutorial's words about a hand-in are up.</summary>
public sealed record HeldPan(int TutorialEtid, int WordsStep, int NextTask);
