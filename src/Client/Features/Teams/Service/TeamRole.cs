namespace Tovaline.Client.Features.Teams.Service;

/// <summary>A member's place in a team.</summary>
public enum TeamRole
{
    NotAMember = -1,
    Member = 0,
    Officer = 1,
    Admin = 2,
    SecretAdmin = 3,
}
