using System.Text.Json.Nodes;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>"ApproveInvite": lets a player who asked to join into the team.</summary>
public sealed class ApprovePendingInviteCommand : TeamChangeCommand
{
    public long PlayerId { get; set; }

    public override string TeamAction => "ApproveInvite";

    public override string PostBody => WriteBody(new JsonObject { ["PlayerId"] = PlayerId });
}
