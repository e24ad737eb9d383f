namespace Tovaline.Client.UI.Profiles;

public sealed class PlayerDetailsDialogParams(PlayerProfile profile, TaskCompletionSource<bool>? promise) : ProfileDialogParams("UI/Dialogs/PlayerDetailsDialog", promise)
{
    public PlayerProfile Profile { get; } = profile;
}
