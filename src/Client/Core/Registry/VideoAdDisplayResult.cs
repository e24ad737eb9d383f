/*
 * Collects how one ad display went; flags start false and texts null, so an untouched result
 * grants no reward.
 */
namespace Tovaline.Client.Core.Registry;

/// <summary>The outcome of one ad display; the caller grants a reward only when <see cref="ShouldReward"/> is set.</summary>
public sealed class VideoAdDisplayResult
{
    public bool ShownSuccessfully { get; set; }

    public bool FinishedSuccessfully { get; set; }

    public bool DidTimeOut { get; set; }

    public bool ShouldReward { get; set; }

    public string? ErrorMessage { get; set; }

    public string? ViewId { get; set; }

    public string? Difficulty { get; set; }

    public string? Mode { get; set; }

    public bool IsBot { get; set; }

    /// <summary>
    /// Gives one name=value pair per line; a null text leaves nothing after its equals sign, and
    /// flags print as True or False.
    /// </summary>
    public override string ToString() => string.Join("\n",
        "ShownSuccessfully=" + ShownSuccessfully,
        "FinishedSuccessfully=" + FinishedSuccessfully,
        "DidTimeOut=" + DidTimeOut,
        "ShouldReward=" + ShouldReward,
        "ErrorMessage=" + ErrorMessage,
        "ViewId=" + ViewId,
        "Difficulty=" + Difficulty,
        "Mode=" + Mode,
        "IsBot=" + IsBot);
}
