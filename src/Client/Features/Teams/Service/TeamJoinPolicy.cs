namespace Tovaline.Client.Features.Teams.Service;

/// <summary>Who may join a team; a value outside the list is kept as it came.</summary>
public enum TeamJoinPolicy
{
    TeamPolicyOpen = 0,
    TeamPolicyApproval = 1,
    TeamPolicyClosed = 2,
}
