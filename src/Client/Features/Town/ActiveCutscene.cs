namespace Tovaline.Client.Features.Town;

/// <summary>The cutscene that plays: which one, the action it is at, and its chat box once a line was shown.</summary>
public sealed class ActiveCutscene
{
    public int CutsceneEtid { get; init; }

    public int ActionIndex { get; set; }

    public CutsceneChatbox? Chatbox { get; set; }

    /// <summary>Set once the end is being recorded, so that a second skip or tap records nothing more.</summary>
    public bool Completing { get; set; }
}
