namespace Tovaline.Client.Tests.Features.Teams;

/// <summary>
/// The game's network with a slow road for the team's record: while holding, the answers of team refreshes wait
/// until they are let go, as on a network that delivers the chat socket's news before them.
/// </summary>
public sealed class HeldTeamRefreshes : DelegatingHandler
{
    readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public HeldTeamRefreshes()
        : base(new SocketsHttpHandler())
    {
    }

    public bool Holding { get; set; }

    public void Release()
    {
        Holding = false;
        _release.TrySetResult();
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var response = await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
        if (Holding && request.RequestUri?.Query.Contains("TeamAction=Refresh", StringComparison.Ordinal) == true)
        {
            await _release.Task.WaitAsync(cancellationToken).ConfigureAwait(false);
        }

        return response;
    }
}
