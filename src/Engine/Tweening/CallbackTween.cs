namespace Tovaline.Engine.Tweening;

/// <summary>A moment in a sequence that calls an action when the sequence passes it.</summary>
sealed class CallbackTween(Action action) : Tween
{
    protected override void Begin() => action();

    protected override void Render(float progress)
    {
    }
}
