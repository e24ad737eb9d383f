namespace Tovaline.Engine.Tweening;

/// <summary>A stretch of nothing, to space out a sequence.</summary>
sealed class IntervalTween : Tween
{
    public IntervalTween(float seconds) => Duration = Math.Max(0, seconds);

    protected override void Render(float progress)
    {
    }
}
