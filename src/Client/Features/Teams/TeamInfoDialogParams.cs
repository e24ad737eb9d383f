using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// Opens one team's card: the player's own team with its full record, or a team of the search by its summary.
/// Officers and leaders of the team shown get the officer's card.
/// </summary>
public sealed class TeamInfoDialogParams(TeamSummary team, Team? fullTeam, TeamDialog? containingDialog)
    : AnswerDialogParams(AssetFor(fullTeam), abandonedAnswer: true)
{
    public TeamSummary Team { get; } = team;

    public Team? FullTeam { get; } = fullTeam;

    public TeamDialog? ContainingDialog { get; } = containingDialog;

    static string AssetFor(Team? fullTeam) =>
        fullTeam?.GetRole(GameState.Player?.Id ?? 0) is TeamRole.Officer or TeamRole.Admin or TeamRole.SecretAdmin
            ? TeamInfoDialog.OfficerAsset
            : TeamInfoDialog.Asset;
}
