using Tovaline.Client.Core.Registry;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Messaging.Prompts;

/// <summary>
/// Asks for a rating once per rating version: the star prompt first, and only after five stars the platform's
/// own review. A player who gave fewer stars may be asked again.
/// </summary>
public abstract class BaseRateAppManager : IRateAppManager
{
    public const string DoneFlag = "has_done_rate_app_prompt";

    public virtual Task<bool> Init() => Task.FromResult(true);

    public virtual async Task<RateAppResult> PromptForRating()
    {
        var version = Environment.Current?.RateAppVersion ?? 3;
        var player = GameState.Player ?? throw new InvalidOperationException("A rating prompt needs a player");
        if (player.GetFlag(DoneFlag, -1) >= version + 1)
        {
            return RateAppResult.DidNotPrompt;
        }

        RecordForcedInterstitialViewedCommand.Create("RateApp", KnownETs.FeatureRateApp).Enqueue().WrapErrors();
        if (!await RateAppSoftPromptDialog.Display())
        {
            return RateAppResult.SoftSkip;
        }

        var written = await SetFlagCommand.Create(DoneFlag, version + 1).Enqueue();
        if (!written.Successful)
        {
            throw new InvalidOperationException("The rating flag could not be written: " + written.ErrorMessage);
        }

        NativePromptForRating().WrapErrors();
        return RateAppResult.SoftAccept;
    }

    /// <summary>The platform's review sheet; it does not tell whether a review was written.</summary>
    protected abstract Task NativePromptForRating();
}
