/*
 * Uploads the player's meta text, level and progression score in one request. PostBody builds the
 * body from the current property values each time it is read, and ParseResponse takes just the
 * flag and code from the reply.
 */
using System.Text.Json.Nodes;

namespace Tovaline.Client.Online.Social.Commands;

/// <summary>"UpdateMeta": uploads what the game shows of the player to others.</summary>
public sealed class UpdateClientMetaDataCommand : IdentifiedCommand
{
    public string ClientMeta { get; set; } = "";

    public int Level { get; set; }

    public int ProgressionScore { get; set; }

    public override string ActionName => "UpdateMeta";

    public override string PostBody =>
        WriteBody(new JsonObject { ["ClientMeta"] = ClientMeta, ["Level"] = Level, ["ProgressionScore"] = ProgressionScore });

    public override ServiceResponse? ParseResponse(string response) => ReadAnswer<UpdateClientMetaResponse>(response, out _);
}
