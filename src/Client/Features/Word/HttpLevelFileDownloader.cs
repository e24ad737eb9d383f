using Tovaline.Client.Core.Http;
using Tovaline.Rules.Features.Word;
using RulesResponse = Tovaline.Rules.Core.Registry.HttpResponse;

namespace Tovaline.Client.Features.Word;

/// <summary>Fetches level files from the content host through the game's HTTP client, cache-busted and with retries.</summary>
public sealed class HttpLevelFileDownloader(HttpRequestManager requests) : ILevelFileDownloader
{
    public async Task<RulesResponse> Download(string url)
    {
        var response = await requests.Get(url, cacheBust: true, retry: true, binaryResponse: true);
        return new RulesResponse(response.StatusCode, response.Bytes);
    }
}
