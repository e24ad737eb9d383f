namespace Tovaline.Client.Tests.Online;

/// <summary>Passes requests to the network and keeps the path of each; it can lose answers that the backend sent.</summary>
sealed class CountingHandler() : DelegatingHandler(new SocketsHttpHandler { UseCookies = false })
{
    int _answersToLose;

    public List<string> Paths { get; } = [];

    /// <summary>The next this many requests reach the backend, but their answers never come back.</summary>
    public void LoseAnswers(int count)
    {
        lock (Paths)
        {
            _answersToLose = count;
        }
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        bool lose;
        lock (Paths)
        {
            Paths.Add(request.RequestUri!.AbsolutePath);
            lose = _answersToLose > 0;
            _answersToLose -= lose ? 1 : 0;
        }

        var response = await base.SendAsync(request, cancellationToken);
        if (lose)
        {
            response.Dispose();
            throw new HttpRequestException("the answer was lost on its way");
        }

        return response;
    }
}
