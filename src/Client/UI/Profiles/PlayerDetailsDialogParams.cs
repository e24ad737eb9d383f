using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.UI.Profiles;

public sealed class PlayerDetailsDialogParams(PlayerProfile profile) : AnswerDialogParams("UI/Dialogs/PlayerDetailsDialog", abandonedAnswer: false)
{
    public PlayerProfile Profile { get; } = profile;
}
