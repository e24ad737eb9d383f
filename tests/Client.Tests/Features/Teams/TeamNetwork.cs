namespace Tovaline.Client.Tests.Features.Teams;

/// <summary>
/// The game's network with two faults to switch on: while holding, the answers of team refreshes (or of the
/// requests <see cref="Held"/> names) wait until they are let go, as on a network that delivers the chat socket's
/// news before them; and a team action named in <see cref="Failing"/> never reaches the service, as when the
/// connection drops.
/// </summary>
public sealed class TeamNetwork : DelegatingHandler
{
    readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public TeamNetwork()
        : base(new SocketsHttpHandler())
    {
    }

    public bool Holding { get; set; }

    /// <summary>What the query of a request held back holds.</summary>
    public string Held { get; init; } = "TeamAction=Refresh";

    /// <summary>The team action that fails while set, such as "ClaimRequest".</summary>
    public string? Failing { get; set; }

    /// <summary>How many requests <see cref="Failing"/> has failed so far.</summary>
    public int Failures { get; private set; }

    public void Release()
    {
        Holding = false;
        _release.TrySetResult();
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var query = request.RequestUri?.Query ?? "";
        if (Failing is { } failing && query.Contains("TeamAction=" + failing, StringComparison.Ordinal))
        {
            Failures++;
            throw new HttpRequestException("The team action " + failing + " was made to fail.");
        }

        var response = await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
        if (Holding && query.Contains(Held, StringComparison.Ordinal))
        {
            await _release.Task.WaitAsync(cancellationToken).ConfigureAwait(false);
        }

        return response;
    }
}
