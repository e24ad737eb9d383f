using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI;

/// <summary>
/// Gives its canvas the match factor of the first row of the table whose resolution is exactly the screen's;
/// at any other resolution the canvas keeps the factor it has.
/// </summary>
public sealed class GameCanvasScaler : Component
{
    public IReadOnlyList<GameCanvasScalerOverride> Overrides { get; set; } = [];

    protected override void OnUpdate(float deltaSeconds)
    {
        if (Overrides.Count == 0 || Node is not Canvas canvas || canvas.Stage is not { } stage)
        {
            return;
        }
        var (width, height) = ((int)stage.ScreenSize.X, (int)stage.ScreenSize.Y);
        for (var i = 0; i < Overrides.Count; i++)
        {
            var row = Overrides[i];
            if (row.Width == width && row.Height == height)
            {
                if (canvas.MatchWidthOrHeight != row.Scale)
                {
                    canvas.MatchWidthOrHeight = row.Scale;
                }
                return;
            }
        }
    }
}
