namespace Tovaline.Rules.Features.Messaging;

/// <summary>The page layout of a message of the day.</summary>
public enum MOTDTemplateType
{
    Image = 0,
    Body = 1,
    RewardedBody = 2,
    ImageRewardedBody = 3,
}
