using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Messaging.Prompts;

/// <summary>The rating flow with the platform's in-app review, which the host hands over; none means no review sheet.</summary>
public sealed class AndroidRateAppManager(Func<Task<string?>>? reviewFlow = null) : BaseRateAppManager
{
    static readonly Logger _log = Logger.For<AndroidRateAppManager>();

    /// <summary>Runs the review; its answer is the error's name, or none when the review ran.</summary>
    protected override async Task NativePromptForRating()
    {
        if (reviewFlow is null)
        {
            return;
        }

        if (await reviewFlow() is { } error)
        {
            _log.Error("Android Review Flow failed, error=" + error);
        }
    }
}
