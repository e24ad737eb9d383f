/*
 * Runs each team action as a load, a set of checks, a change, a save and the pushes, over one
 * stored team document and the players' rows. AddTo binds the handlers to their names; most of
 * them start from Caller, Member or Officer, which load the player and team and refuse the wrong
 * caller, and many end in WithTeam, which builds the answer from the team object as just changed.
 * Membership is written in two places, the team's roster and the player's GuildId, so whatever
 * moves a player has to update both. Refusals are thrown before the first save, and pushes only
 * queue work that runs after the commit.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovaline.Backend.Http;
using Tovaline.Backend.Social.Chat;
using Tovaline.Wire;

namespace Tovaline.Backend.Social.Teams;

/// <summary>
/// The team family: registering, founding, joining (at once or by approval), refreshing, leaving, editing, the
/// officers' actions on members and applicants, and finding teams. The service enforces roles, capacity, level and
/// names itself, since the game checks little of it. Every answer that leaves the caller in a team carries the
/// whole team; every change is pushed to the members and to the player it concerns.
/// </summary>
sealed class TeamActions(SocialSettings settings, ChatRooms rooms, TeamPushes pushes)
{
    /// <summary>
    /// Both the page size when a request names none and the largest it may ask for.
    /// </summary>
    const int MaxPage = 100;
    /// <summary>
    /// Join admits nobody under this policy. It is also the highest value that Policy accepts, so a
    /// policy numbered above it needs that range widened.
    /// </summary>
    public const int ClosedPolicy = 2;

    /// <summary>
    /// The handlers are private, so a new action also needs its entry here.
    /// </summary>
    public void AddTo(SocialActionTable table)
    {
        table.Add("Team", "Register", Register);
        table.Add("Team", "Refresh", Refresh);
        table.Add("Team", "Create", Create);
        table.Add("Team", "Join", Join);
        table.Add("Team", "Leave", Leave);
        table.Add("Team", "Edit", Edit);
        table.Add("Team", "KickPlayer", KickPlayer);
        table.Add("Team", "Abdicate", Abdicate);
        table.Add("Team", "ApproveInvite", ApproveInvite);
        table.Add("Team", "IgnoreInvites", IgnoreInvites);
        table.Add("Team", "Search", Search);
        table.Add("Team", "Recommend", Recommend);
    }

    /// <summary>The caller's player, and the team it is on now, or none.</summary>
    public static (SocialPlayer Player, StoredTeam? Team) Caller(SocialRequest request)
    {
        var player = SocialPlayers.Required(request);
        // The team is null both when no team id is found for the player and when the id finds no
        // team, so handlers have one case to test.
        var team = TeamStore.TeamIdOf(request.Connection, player.PlayerId) is { } teamId ? TeamStore.Find(request.Connection, teamId, request.Now) : null;
        return (player, team);
    }

    /// <summary>The caller's player and team; a caller on no team is refused.</summary>
    public static (SocialPlayer Player, StoredTeam Team) Member(SocialRequest request) =>
        Caller(request) is (var player, { } team) ? (player, team) : throw new ServiceRefusal(SocialErrorCodes.TeamsNotAMember);

    JsonObject Register(SocialRequest request)
    {
        var (player, team) = Caller(request);
        // MemberState.Of gives the empty skeleton when the stored state is missing, so the row
        // saved here always holds a "RequestState" with its "Types".
        player = WithScore(request.Body, player) with { TeamState = MemberState.Of(player).ToJsonString() };
        SocialPlayers.Save(request.Connection, player);
        var answer = WithTeam(request, player, team);
        // Of parses the text anew and returns a fresh tree, which matters because a JsonNode can
        // have only one parent.
        answer["TeamMemberState"] = MemberState.Of(player);
        return answer;
    }

    JsonObject Refresh(SocialRequest request)
    {
        var (player, team) = Caller(request);
        // A GuildId of -1 means no team, so a player already marked that way is not written again
        // at each refresh.
        if (team is null && player.GuildId > 0)
        {
            // The team went away or no longer lists the player.
            SocialPlayers.Save(request.Connection, player with { GuildId = -1 });
        }

        return WithTeam(request, player, team);
    }

    JsonObject Create(SocialRequest request)
    {
        var (player, current) = Caller(request);
        if (current is not null)
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsCannotJoinSecond);
        }

        var body = request.Body;
        var name = (body.OptionalString("TeamName") ?? "").Trim();
        var emblem = body.OptionalString("Emblem") ?? "";
        // A missing name or emblem arrives here as an empty string and is judged by the same rules
        // as a chosen one.
        new TeamNameRules(settings).Check(name, emblem);
        player = WithScore(body, player);
        // The founder goes straight onto the roster as Admin, since Arrive would make a plain
        // member. NameChanged starts at the founding, so the first rename has to wait out the
        // interval too.
        var team = new StoredTeam
        {
            AppId = request.AppId,
            Name = name,
            Emblem = emblem,
            Language = player.Language.Length > 0 ? player.Language : StoredTeam.DefaultLanguage,
            MinLevel = Math.Max(0, body.OptionalInt32("MinLevel") ?? 0),
            JoinPolicy = Policy(body),
            MaxCapacity = settings.TeamCapacity,
            CreatedOn = request.Now,
            NameChanged = request.Now,
            Members = [new StoredMember { PlayerId = player.PlayerId, Role = TeamRoles.Admin, JoinedOn = request.Now }],
        };
        // No TeamId is set above, and Enter copies it into the player's row and the answer, so the
        // insert must come first.
        TeamStore.Insert(request.Connection, team);
        return Enter(request, player, team);
    }

    JsonObject Join(SocialRequest request)
    {
        var (player, current) = Caller(request);
        var teamId = request.Body.OptionalInt64("TeamId") ?? 0;
        player = WithScore(request.Body, player);
        // This comes before the capacity, level and policy checks, so a repeated join succeeds
        // even if the team has since filled up or closed.
        if (current is not null)
        {
            // Joining the team the player is on answers as the first join did.
            return current.TeamId == teamId
                ? WithTeam(request, player, current)
                : throw new ServiceRefusal(SocialErrorCodes.TeamsCannotJoinSecond);
        }

        var team = TeamStore.Find(request.Connection, teamId, request.Now) ?? throw new ServiceRefusal(SocialErrorCodes.TeamsNotAMember);
        // Tested before the policy, so a full team takes no applications either.
        if (team.Members.Count >= team.MaxCapacity)
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsCannotJoinFull);
        }

        if (player.Level < team.MinLevel)
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsInsufficientLevel);
        }

        if (team.JoinPolicy == ClosedPolicy)
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsBadPerms);
        }

        // Under this policy the player only becomes an applicant: GuildId stays as it was, and the
        // answer is a bare success without a team. ApproveInvite completes the join later.
        if (team.JoinPolicy == 1)
        {
            // Refusing a second application keeps the player from being listed twice.
            if (team.Applicants.Contains(player.PlayerId))
            {
                throw new ServiceRefusal(SocialErrorCodes.TeamsPendingApproval);
            }

            team.Applicants.Add(player.PlayerId);
            TeamStore.Save(request.Connection, team);
            SocialPlayers.Save(request.Connection, player);
            pushes.TeamChanged(request, team);
            return ServiceAnswer.Succeeded();
        }

        // The roster has to change before Enter, whose answer is built from this same object.
        // Arrive also gives back any help requests the player left behind here.
        team.Arrive(player.PlayerId, request.Now);
        TeamStore.Save(request.Connection, team);
        pushes.TeamChanged(request, team);
        pushes.MemberChanged(request, team.TeamId, player, TeamPushes.MemberJoined);
        return Enter(request, player, team);
    }

    JsonObject Leave(SocialRequest request)
    {
        var (player, team) = Member(request);
        // An admin with team mates has to hand the role over through Abdicate first; alone, the
        // admin may leave, and that ends the team.
        if (team.RoleOf(player.PlayerId) == TeamRoles.Admin && team.Members.Count > 1)
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsAdminCantLeave);
        }

        team.Depart(team.Member(player.PlayerId)!);
        // Deleting the document also drops its applicants and the requests kept for departed
        // members.
        if (team.Members.Count == 0)
        {
            TeamStore.Delete(request.Connection, team.TeamId);
        }
        else
        {
            TeamStore.Save(request.Connection, team);
            pushes.TeamChanged(request, team);
        }

        SocialPlayers.Save(request.Connection, WithScore(request.Body, player) with { GuildId = -1 });
        // Queued ahead of the chat line, so that, run in order, the leaver's sockets are out of
        // the room before the line is broadcast. A deleted team gets no line.
        pushes.LeftRoom(request, player.PlayerId, team.TeamId);
        if (team.Members.Count > 0)
        {
            pushes.MemberChanged(request, team.TeamId, player, TeamPushes.MemberLeft);
        }
        return ServiceAnswer.Succeeded();
    }

    JsonObject Edit(SocialRequest request)
    {
        var (player, team) = Officer(request);
        var body = request.Body;
        // The suffix is cut before the checks and the comparison below; otherwise an untouched
        // name sent back as shown would count as a rename.
        var name = WithoutSuffix((body.OptionalString("TeamName") ?? team.Name).Trim(), team);
        var emblem = body.OptionalString("Emblem") ?? team.Emblem;
        new TeamNameRules(settings).Check(name, emblem);
        // Only a real change restarts the waiting time, so emblem, level and policy can be edited
        // at any moment. The comparison is exact: a change of letter case is a rename.
        if (name != team.Name)
        {
            // Both times are in seconds. With an interval of one day (86400) and a last change at
            // 1000, a rename at 87399 is refused and one at 87400 passes.
            if (request.Now - team.NameChanged < settings.TeamNameChangeInterval.TotalSeconds)
            {
                throw new ServiceRefusal(SocialErrorCodes.TeamsNameChangedTooRecently);
            }

            team.Name = name;
            team.NameChanged = request.Now;
        }

        team.Emblem = emblem;
        team.MinLevel = Math.Max(0, body.OptionalInt32("MinLevel") ?? team.MinLevel);
        team.JoinPolicy = Policy(body);
        TeamStore.Save(request.Connection, team);
        pushes.TeamChanged(request, team);
        return WithTeam(request, player, team);
    }

    JsonObject KickPlayer(SocialRequest request)
    {
        var (player, team) = Officer(request);
        var target = team.Member(request.Body.OptionalInt64("PlayerId") ?? 0) ?? throw new ServiceRefusal(SocialErrorCodes.TeamsNotAMember);
        // The target must rank strictly below the caller, so officers cannot remove each other,
        // and nobody can remove themselves, their own role being equal.
        if (target.Role >= team.RoleOf(player.PlayerId))
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsBadPerms);
        }

        team.Depart(target);
        TeamStore.Save(request.Connection, team);
        // The roster entry goes even if no player row is found; only the row's update and the chat
        // line are then skipped.
        var kicked = SocialPlayers.Find(request.Connection, target.PlayerId);
        if (kicked is not null)
        {
            SocialPlayers.Save(request.Connection, kicked with { GuildId = -1 });
        }

        // The target is off the roster by now and would miss the refresh unless named here.
        pushes.TeamChanged(request, team, target.PlayerId);
        pushes.LeftRoom(request, target.PlayerId, team.TeamId);
        if (kicked is not null)
        {
            pushes.MemberChanged(request, team.TeamId, kicked, TeamPushes.MemberRemoved);
        }
        return WithTeam(request, player, team);
    }

    JsonObject Abdicate(SocialRequest request)
    {
        // Caller is used rather than Member, so a player on no team is refused for lacking the
        // role, like any member who is not the admin.
        var (player, team) = Caller(request);
        if (team is null || team.RoleOf(player.PlayerId) != TeamRoles.Admin)
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsBadPerms);
        }

        var heir = team.Member(request.Body.OptionalInt64("PlayerId") ?? 0);
        // Naming oneself must be refused: the two assignments below would hit the same entry and
        // leave it an Officer, with no admin on the team.
        if (heir is null || heir.PlayerId == player.PlayerId)
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsNotAMember);
        }

        // Both roles change in memory and go out in one save, so the stored team never shows only
        // half of the handover.
        heir.Role = TeamRoles.Admin;
        team.Member(player.PlayerId)!.Role = TeamRoles.Officer;
        TeamStore.Save(request.Connection, team);
        pushes.TeamChanged(request, team);
        return WithTeam(request, player, team);
    }

    JsonObject ApproveInvite(SocialRequest request)
    {
        var (player, team) = Officer(request);
        var applicantId = request.Body.OptionalInt64("PlayerId") ?? 0;
        // Looked up only when the id is on the applicant list, so an officer cannot pull in a
        // player who never applied.
        var applicant = team.Applicants.Contains(applicantId) ? SocialPlayers.Find(request.Connection, applicantId) : null;
        if (applicant is null)
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsNotAMember);
        }

        // The applicant may have joined another team while waiting.
        if (TeamStore.TeamIdOf(request.Connection, applicantId) is not null)
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsCannotJoinSecond);
        }

        // Checked again because the roster may have filled since Join took the application; the
        // level was tested at that time.
        if (team.Members.Count >= team.MaxCapacity)
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsCannotJoinFull);
        }

        team.Applicants.Remove(applicantId);
        team.Arrive(applicantId, request.Now);
        TeamStore.Save(request.Connection, team);
        SocialPlayers.Save(request.Connection, applicant with { GuildId = team.TeamId });
        WithdrawApplications(request, applicantId, team.TeamId);
        pushes.TeamChanged(request, team, applicantId);
        pushes.MemberChanged(request, team.TeamId, applicant, TeamPushes.MemberJoined);
        return WithTeam(request, player, team);
    }

    JsonObject IgnoreInvites(SocialRequest request)
    {
        var (player, team) = Officer(request);
        // Ids that are not on the applicant list match nothing and cause no refusal.
        var ids = SocialPlayers.Ids(request.Body.RequiredMember("PlayerIds", JsonValueKind.Array)).ToHashSet();
        team.Applicants.RemoveAll(ids.Contains);
        TeamStore.Save(request.Connection, team);
        pushes.TeamChanged(request, team);
        return WithTeam(request, player, team);
    }

    JsonObject Search(SocialRequest request)
    {
        var term = (request.Body.OptionalString("SearchTerm") ?? "").Trim();
        var (offset, count) = Paging(request.Body);
        return Results(request, TeamStore.Named(request.Connection, term, offset, count, request.Now));
    }

    JsonObject Recommend(SocialRequest request)
    {
        // The level asked for only filters the list. Join tests the stored level instead, so a
        // team recommended here can still refuse the player.
        var level = request.Body.OptionalInt32("Level") ?? 0;
        // Find rather than Required: a caller without a player row still gets recommendations,
        // with no own team to pass on.
        var own = SocialPlayers.Find(request.Connection, request.PlayerId)?.GuildId;
        var (offset, count) = Paging(request.Body);
        return Results(request, TeamStore.Joinable(request.Connection, level, own, offset, count, request.Now));
    }

    /// <summary>
    /// An Offset of -5 with a Count of 500 gives (0, 100), as does a body with neither; a negative
    /// Count gives an empty page.
    /// </summary>
    static (int Offset, int Count) Paging(JsonElement body) =>
        (Math.Max(0, body.OptionalInt32("Offset") ?? 0), Math.Clamp(body.OptionalInt32("Count") ?? MaxPage, 0, MaxPage));

    JsonObject Results(SocialRequest request, List<StoredTeam> found)
    {
        var answer = ServiceAnswer.Succeeded();
        // Each summary is built for the caller, whose id decides its "IsAwaiting".
        answer["Results"] = new JsonArray([.. found.Select(team => (JsonNode)TeamJson.Summary(request.Connection, team, request.PlayerId))]);
        return answer;
    }

    /// <summary>The player joins the team: the player's row names it, other applications lapse, and the answer carries it.</summary>
    JsonObject Enter(SocialRequest request, SocialPlayer player, StoredTeam team)
    {
        player = player with { GuildId = team.TeamId };
        // The team must already be saved with the player on its roster, as Create and Join do;
        // this writes the player's side of the membership.
        SocialPlayers.Save(request.Connection, player);
        WithdrawApplications(request, player.PlayerId, team.TeamId);
        return WithTeam(request, player, team);
    }

    /// <summary>A success that carries the team and its chat room when the player is on one.</summary>
    JsonObject WithTeam(SocialRequest request, SocialPlayer player, StoredTeam? team)
    {
        var answer = ServiceAnswer.Succeeded();
        // Without a team both members are left out of the answer rather than sent as null.
        if (team is not null)
        {
            answer["NewTeam"] = TeamJson.Team(request.Connection, team);
            answer["ChatRoom"] = rooms.TeamMembership(player.PlayerId, team);
        }

        return answer;
    }

    void WithdrawApplications(SocialRequest request, long playerId, long joinedTeamId)
    {
        // The filter does the work: Remove takes the player off the list and is true only if they
        // were on it, so just the teams that changed are saved and pushed. It runs lazily, one
        // team at a time with the loop body.
        foreach (var other in TeamStore.AppliedTo(request.Connection, playerId, joinedTeamId, request.Now).Where(team => team.Applicants.Remove(playerId)))
        {
            TeamStore.Save(request.Connection, other);
            pushes.TeamChanged(request, other);
        }
    }

    /// <summary>
    /// Going through Member first gives a player on no team a different refusal from a plain
    /// member's. The comparison relies on role numbers rising with rank, and so lets the admin pass
    /// too.
    /// </summary>
    static (SocialPlayer Player, StoredTeam Team) Officer(SocialRequest request)
    {
        var (player, team) = Member(request);
        return team.RoleOf(player.PlayerId) >= TeamRoles.Officer ? (player, team) : throw new ServiceRefusal(SocialErrorCodes.TeamsBadPerms);
    }

    /// <summary>
    /// An absent policy counts as 0, under which Join admits at once. A value outside 0 to 2, such
    /// as 3, is a bad request rather than a game refusal.
    /// </summary>
    static int Policy(JsonElement body) =>
        body.OptionalInt32("JoinPolicy") is { } policy
            ? policy is >= 0 and <= ClosedPolicy ? policy : throw new BadRequestException("no such join policy")
            : 0;

    /// <summary>The game may send back the name it was shown, with the suffix that answers add.</summary>
    static string WithoutSuffix(string name, StoredTeam team)
    {
        // Only this team's own id is cut: for team 12, "Foxes#12" becomes "Foxes", while
        // "Foxes#13" stays whole and goes on to the name rules.
        var suffix = "#" + team.TeamId.ToString(CultureInfo.InvariantCulture);
        return name.EndsWith(suffix, StringComparison.Ordinal) ? name[..^suffix.Length] : name;
    }

    /// <summary>
    /// The score that a team action reports. The level that a team action carries is not taken: the profile's own
    /// reports keep it, and a join checks a team's minimum level against what the service knows.
    /// </summary>
    static SocialPlayer WithScore(JsonElement body, SocialPlayer player) => player with
    {
        ProgressionScore = body.OptionalInt32("ProgressionScore") ?? player.ProgressionScore,
    };
}
