/*
 * Fills a page's body from the message's published text, after the base class has done its own
 * layout for the same message.
 */
using Tovaline.Client.Localization;
using Tovaline.Rules.Features.Messaging;

namespace Tovaline.Client.Features.Messaging.Messages;

/// <summary>A page of text.</summary>
public class MOTDBodyTemplate : MOTDLayoutTemplate
{
    public override MOTDTemplateType ForTemplate => MOTDTemplateType.Body;

    public override void Layout(MOTD motd)
    {
        base.Layout(motd);
        BodyText.Text = Loc.Published(motd.Body);
    }
}
