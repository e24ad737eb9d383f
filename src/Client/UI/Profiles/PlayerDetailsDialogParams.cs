using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.UI.Profiles;

public sealed class PlayerDetailsDialogParams(PlayerProfile profile) : AnswerDialogParams("UI/Dialogs/PlayerDetailsDialog", abandonedAnswer: false)
{
    public PlayerProfile Profile { get; } = profile;

    /// <summary>The card's heading, when the caller knows what the player is to the reader (a team-mate).</summary>
    public string? Title { get; init; }

    /// <summary>Fetches the player's newest profile; the card shows it once it comes, in place of the one handed over.</summary>
    public Func<Task<PlayerProfile?>>? Refresh { get; init; }
}
