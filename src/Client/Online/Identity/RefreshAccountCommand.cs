using System.Text.Json.Nodes;

namespace Tovaline.Client.Online.Identity;

/// <summary>"RefreshAccount": renews the user session and brings the account and the per-player overrides.</summary>
public sealed class RefreshAccountCommand : AccountCommand<RefreshAccountResult>
{
    public RefreshAccountCommand()
    {
    }

    public RefreshAccountCommand(long appId, string? sessionToken, string? experimentState) =>
        (AppId, SessionToken, ExperimentState) = (appId, sessionToken, experimentState);

    public string? SessionToken { get; set; }

    public string? ExperimentState { get; set; }

    /// <summary>Sent only when above 0.</summary>
    public long ImpersonatedId { get; set; }

    public override string ActionName => "RefreshAccount";

    protected override bool PicksGameAccount => false;

    public override string PostBody
    {
        get
        {
            var body = new JsonObject { ["sessionToken"] = SessionToken, ["appId"] = AppId, ["experimentState"] = ExperimentState };
            if (ImpersonatedId > 0)
            {
                body["impersonateId"] = ImpersonatedId;
            }

            return body.ToJsonString();
        }
    }

    protected override void Prepare(RefreshAccountResult result) => result.ImpersonatedId = ImpersonatedId;

    protected override void ReadPayload(IDictionary<string, object?> json, RefreshAccountResult result) =>
        result.PlayerOverrides = ReadText(json, "overrides");
}
