using Tovaline.Rules.Core.Registry;

namespace Tovaline.Rules.Features.Word;

/// <summary>Fetches one level file from the content host, cache-busted and with retries; failures are answers.</summary>
public interface ILevelFileDownloader
{
    Task<HttpResponse> Download(string url);
}
