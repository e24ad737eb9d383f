using System.Numerics;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Text;

namespace Tovaline.Client.Features.Teams;

/// <summary>An open help request: what kind it is, what it asks, and a bar of how many have helped of how many may.</summary>
public abstract class ChatOpenRequestMessage : ChatRequestMessage
{
    protected ChatOpenRequestMessage(ChatRowSide side) : base(side)
    {
        TextLabel.Active = false;
        RequestTypeLabel = Bubble.Add(TeamRowParts.Line("RequestType", 500, bold: true));
        RequestDescLabel = Bubble.Add(TeamRowParts.Line("RequestDesc", 500, KitSizes.SmallFont));
        // What the request asks may take two lines at the small size rather than shrink to one.
        RequestDescLabel.Wrap = true;
        RequestDescLabel.Size = new Vector2(500, KitSizes.SmallFont * 2.9f);
        RequestDescLabel.VerticalAlign = VerticalAlign.Top;
        FillBar = Bubble.Add(new ProgressBar(0, "", KitColors.Honey, 420, 48));
        var top = -(AvatarSize + 4);
        foreach (var (part, y) in new (TextLabel, float)[] { (RequestTypeLabel, top), (RequestDescLabel, top - 38) })
        {
            part.Anchor = part.Pivot = new Vector2(0, 1);
            part.AnchoredPosition = new Vector2(SidePadding, y);
            part.Align = TextAlign.Left;
        }

        FillBar.Anchor = FillBar.Pivot = Vector2.Zero;
        FillBar.AnchoredPosition = new Vector2(SidePadding, 12);
    }

    public TextLabel RequestTypeLabel { get; }

    public TextLabel RequestDescLabel { get; }

    /// <summary>How many have helped out of how many may, as a bar and as its caption.</summary>
    public ProgressBar FillBar { get; }

    protected override void Fill()
    {
        if (Request is { } request)
        {
            RequestTypeLabel.Text = Loc.Alize(request.Type + "_title");
            RequestDescLabel.Text = Loc.Alize(request.Type + "_body");
        }
    }

    public override void Render()
    {
        ResetTick();
        if (Request is { } request)
        {
            RenderProgress(request);
        }
    }

    void RenderProgress(TeamMemberRequest request)
    {
        FillBar.Caption = Progress(request);
        FillBar.Value = request.ClickersMax > 0 ? (float)request.Clickers.Count / request.ClickersMax : 0;
    }

    static string Progress(TeamMemberRequest request) =>
        Loc.Number(request.Clickers.Count) + "/" + Loc.Number(request.ClickersMax);
}
