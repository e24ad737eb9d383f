/*
 * Sends all five team settings at once; the inherited ParseResponse takes the changed team. A
 * field left unset goes out as its default, "" or 0, so callers must fill in unchanged settings
 * too.
 */
using System.Text.Json.Nodes;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>"Edit": changes the team's name, emblem, minimum level or join policy.</summary>
public sealed class EditTeamCommand : TeamChangeCommand
{
    public string TeamName { get; set; } = "";

    public int MinLevel { get; set; }

    public string EmblemOption { get; set; } = "";

    public int MyLevel { get; set; }

    public int JoinPolicy { get; set; }

    public override string TeamAction => "Edit";

    public override string PostBody => WriteBody(new JsonObject
    {
        ["TeamName"] = TeamName,
        ["MinLevel"] = MinLevel,
        ["Emblem"] = EmblemOption,
        ["MyLevel"] = MyLevel,
        ["JoinPolicy"] = JoinPolicy,
    });
}
