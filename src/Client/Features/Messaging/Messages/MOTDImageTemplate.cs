/*
 * Lays a message out around a picture that is fetched asynchronously. Layout hides the picture,
 * shows the loading line and starts BeginLoadingImage, which swaps the two once the picture is
 * there. Subclasses reuse this flow and decide through ShowsBody whether the message's body is
 * written.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Messaging;

namespace Tovaline.Client.Features.Messaging.Messages;

/// <summary>A page with a picture from the backend; until it arrives, or when it cannot, a loading line stands in.</summary>
public class MOTDImageTemplate : MOTDLayoutTemplate
{
    static readonly Logger _log = Logger.For<MOTDImageTemplate>();

    public MOTDImageTemplate()
    {
        Image = new Image { Name = "Image", Size = new Vector2(820, 400), PreserveAspect = true };
        LoadingState = new BodyText(Loc.Alize("motd_loading")) { Name = "LoadingState", Size = new Vector2(820, 400) };
    }

    public override MOTDTemplateType ForTemplate => MOTDTemplateType.Image;

    public Image? Image { get; }

    public Node LoadingState { get; }

    /// <summary>Whether the layout writes the message's body; a rewarded picture keeps the page's own text.</summary>
    protected virtual bool ShowsBody => true;

    /// <summary>
    /// Picture and loading line take turns in the place above the body; the inactive one is left
    /// out of ContentHeight.
    /// </summary>
    protected override IEnumerable<Node> Rows() => [Image!, LoadingState, BodyText, .. Optional()];

    public override void Layout(MOTD motd)
    {
        base.Layout(motd);
        if (ShowsBody)
        {
            BodyText.Text = Loc.Published(motd.Body);
        }

        Image?.Active = false;
        LoadingState.Active = true;
        // Not awaited, because the dialog lays out its pages in one synchronous pass.
        BeginLoadingImage().WrapErrors();
    }

    /// <summary>
    /// True on every returning path, so the result does not tell whether a picture arrived.
    /// </summary>
    public async Task<bool> BeginLoadingImage()
    {
        if (Image is not { } image || MOTD is not { } motd)
        {
            return true;
        }

        var picture = await RemotePicture.Load(motd.ImageUrl);
        // The page may have been destroyed during the await, and its nodes must then be left
        // alone.
        if (IsDestroyed)
        {
            return true;
        }

        if (picture is null)
        {
            _log.Error("Failed to fetch texture from " + motd.ImageUrl);
            return true;
        }

        image.Picture = picture;
        image.Active = true;
        LoadingState.Active = false;
        return true;
    }
}
