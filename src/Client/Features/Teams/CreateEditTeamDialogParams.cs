using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Teams;

/// <summary>Opens the team form: founding when there is no team given, else editing that team.</summary>
public sealed class CreateEditTeamDialogParams(TeamDialog? containingDialog, Team? existingTeam)
    : AnswerDialogParams(CreateEditTeamDialog.Asset, abandonedAnswer: false)
{
    public TeamDialog? ContainingDialog { get; } = containingDialog;

    public Team? ExistingTeam { get; } = existingTeam;
}
