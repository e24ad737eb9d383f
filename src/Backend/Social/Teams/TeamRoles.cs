namespace Tovaline.Backend.Social.Teams;

/// <summary>The roles as the game numbers them; the founder is an admin.</summary>
static class TeamRoles
{
    public const int NotAMember = -1;
    public const int Member = 0;
    public const int Officer = 1;
    public const int Admin = 2;
}
