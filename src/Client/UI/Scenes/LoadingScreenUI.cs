using SkiaSharp;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Scenes;

/// <summary>
/// The two curtains that hide a scene change and a full-screen blocker that can swallow every touch. The curtains
/// rest outside the screen, left and right.
/// </summary>
public sealed class LoadingScreenUI : Node
{
    readonly Box _blocker;

    public LoadingScreenUI()
    {
        Stretch();
        _blocker = Add(new Box { Name = "Blocker", Fill = SKColors.Transparent, RaycastTarget = false });
        _blocker.Stretch();
        LeftCurtain = Add(Curtain("LeftCurtain", 0));
        RightCurtain = Add(Curtain("RightCurtain", 1));
        Transition = new SceneTransition(this);
    }

    public Box LeftCurtain { get; }

    public Box RightCurtain { get; }

    public SceneTransition Transition { get; }

    public bool IsLocked => _blocker.RaycastTarget;

    public void LockUIInteraction() => _blocker.RaycastTarget = true;

    public void UnlockUIInteraction() => _blocker.RaycastTarget = false;

    protected override void Arrange()
    {
        // Until the first close the curtains wait outside the screen, one width to either side.
        if (!Transition.HasMoved)
        {
            LeftCurtain.AnchoredPosition = new(-LeftCurtain.Width, 0);
            RightCurtain.AnchoredPosition = new(RightCurtain.Width, 0);
        }
    }

    static Box Curtain(string name, float side) => new()
    {
        Name = name,
        Fill = new Fill(SKColor.Parse("#e6b273"), SKColor.Parse("#b87a3e"), FillKind.Linear, side == 0 ? 0 : 180),
        AnchorMin = new(side * 0.5f, 0),
        AnchorMax = new(side * 0.5f + 0.5f, 1),
        Pivot = new(0.5f, 0.5f),
        RaycastTarget = false,
    };
}
