namespace Tovaline.Client.Features.Town;

/// <summary>The cutscene that plays: which one, the action it is at, and its chat box once a line was shown.</summary>
public sealed class ActiveCutscene
{
    public int cutsceneEtid { get; init; }

    public int actionIndex { get; set; }

    public CutsceneChatbox? chatbox { get; set; }

    /// <summary>Set once the end is being recorded, so that a second skip or tap records nothing more.</summary>
    public bool completing { get; set; }
}
