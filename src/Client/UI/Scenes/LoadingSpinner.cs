using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Client.UI.Scenes;

/// <summary>An arc that grows clockwise, pauses, shrinks back while filling the other way, pauses, and turns all the while.</summary>
public sealed class LoadingSpinner : Node
{
    public LoadingSpinner()
    {
        Name = "Spinner";
        Image = Add(new Image("UI/Spinner") { Name = "Arc", Mode = ImageMode.Filled, FillMethod = FillMethod.Radial360, PreserveAspect = true, RaycastTarget = false });
        Image.Stretch();
    }

    public Image Image { get; }
    public float SingleSideSpeed { get; set; } = 0.6f;
    public float ReverseDelay { get; set; } = 0.15f;
    public float MinFill { get; set; } = 0.1f;
    public float MaxFill { get; set; } = 0.9f;
    public float RotateSpeed { get; set; } = 240;

    /// <summary>How much of the arc is drawn, between the least and the most fill.</summary>
    public float Fill => Image.FillAmount;

    public bool Clockwise => Image.FillClockwise;

    public void PlayForwards(bool isInitial)
    {
        Image.FillAmount = MinFill;
        Image.FillClockwise = true;
        this.Play(() => Image.FillAmount, value => Image.FillAmount = value, MaxFill, SingleSideSpeed, Ease.OutQuint, float.Lerp)
            .SetDelay(isInitial ? 0 : ReverseDelay)
            .OnComplete(PlayBackwards);
    }

    public void PlayBackwards()
    {
        Image.FillAmount = MaxFill;
        Image.FillClockwise = false;
        this.Play(() => Image.FillAmount, value => Image.FillAmount = value, MinFill, SingleSideSpeed, Ease.OutQuint, float.Lerp)
            .SetDelay(ReverseDelay)
            .OnComplete(() => PlayForwards(false));
    }

    protected override void OnStart() => PlayForwards(true);

    /// <summary>Degrees the arc has turned, clockwise.</summary>
    public float Angle => -Image.Rotation;

    protected override void OnUpdate(float deltaSeconds) =>
        Image.Rotation = -((Angle + (RotateSpeed * deltaSeconds)) % 360);
}
