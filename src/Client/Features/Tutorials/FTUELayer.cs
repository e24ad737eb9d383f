using System.Numerics;
using SkiaSharp;
using Tovaline.Client.UI;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// The script layer above the game: the underlay that dims the screen and takes the touches landing on it, the
/// stage above it that lifted elements move to, the place of the overlays and the developer's position label.
/// </summary>
public sealed class FTUELayer : Node
{
    public FTUELayer()
    {
        Name = "FTUE";
        Stretch();
        ClickCatch = Add(new Box { Name = "ClickCatch", Fill = new SKColor(0x10, 0x2a, 0x35), Active = false });
        ClickCatch.Stretch();
        HighlightStage = Add(new Node { Name = "HighlightStage" });
        HighlightStage.Stretch();
        BaseCanvas = Add(new Node { Name = "BaseCanvas" });
        BaseCanvas.Stretch();
        FTUEDebugText = Add(new Label("") { Name = "FTUEDebugText", FontSize = 30, Color = SKColors.White, OutlineColor = SKColors.Black, OutlineWidth = 3, Active = false, BlocksInput = false });
        FTUEDebugText.Anchor = new Vector2(0.5f, 1);
        FTUEDebugText.Size = new Vector2(1200, 50);
        FTUEDebugText.AnchoredPosition = new Vector2(0, -30);
    }

    public Box ClickCatch { get; }

    public Node HighlightStage { get; }

    public Node BaseCanvas { get; }

    public Label FTUEDebugText { get; }

    /// <summary>The layer of the running game, made on first use above the tutorial hands.</summary>
    public static FTUELayer? Of(UIManager? ui)
    {
        if (ui?.TutorialCanvas is not { IsDestroyed: false } canvas)
        {
            return null;
        }
        return canvas.Find<FTUELayer>() ?? canvas.Add(new FTUELayer());
    }
}
