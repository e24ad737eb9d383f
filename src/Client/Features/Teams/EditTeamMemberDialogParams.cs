/*
 * Carries the member, the team dialog to update afterwards, which may be null, and the profile to
 * show first; a dialog abandoned without an answer counts as false.
 */
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Teams;

/// <summary>Opens what an officer may do with one member.</summary>
public sealed class EditTeamMemberDialogParams(TeamMember member, TeamDialog? containingDialog, PlayerProfile profile)
    : AnswerDialogParams(EditTeamMemberDialog.Asset, abandonedAnswer: false)
{
    public TeamMember Member { get; } = member;

    public TeamDialog? ContainingDialog { get; } = containingDialog;

    public PlayerProfile Profile { get; } = profile;
}
