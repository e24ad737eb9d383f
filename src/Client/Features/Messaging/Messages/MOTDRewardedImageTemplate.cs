using Tovaline.Rules.Features.Messaging;

namespace Tovaline.Client.Features.Messaging.Messages;

/// <summary>A picture with a reward; the page's text stays as built.</summary>
public sealed class MOTDRewardedImageTemplate : MOTDImageTemplate
{
    public override MOTDTemplateType ForTemplate => MOTDTemplateType.ImageRewardedBody;

    protected override bool ShowsBody => false;
}
