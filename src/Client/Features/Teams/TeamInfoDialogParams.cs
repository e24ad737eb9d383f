using Tovaline.Client.Social.Teams;
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Teams;

/// <summary>Opens the facts of the player's team, with leaving and, for its officers, editing.</summary>
public sealed class TeamInfoDialogParams(Team team, TeamDialog? containingDialog) : AnswerDialogParams(TeamInfoDialog.Asset, abandonedAnswer: false)
{
    public Team Team { get; } = team;

    public TeamDialog? ContainingDialog { get; } = containingDialog;
}
