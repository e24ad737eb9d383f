using Tovaline.Rules.Features.Messaging;

namespace Tovaline.Client.Features.Messaging.Messages;

/// <summary>A page of text with a reward.</summary>
public sealed class MOTDRewardedBodyTemplate : MOTDBodyTemplate
{
    public override MOTDTemplateType ForTemplate => MOTDTemplateType.RewardedBody;
}
