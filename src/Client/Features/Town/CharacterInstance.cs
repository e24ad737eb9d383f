namespace Tovaline.Client.Features.Town;

/// <summary>One portrait of a chat box side: whose it is, its view once made, and whether it leaves at the next layout.</summary>
public sealed class CharacterInstance
{
    public int CharacterEtid { get; init; }

    public CharacterChatView? Instance { get; set; }

    public bool Removed { get; set; }
}
