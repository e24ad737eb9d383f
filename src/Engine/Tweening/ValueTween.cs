namespace Tovaline.Engine.Tweening;

/// <summary>Moves a value from where it is when the tween begins (or a given start) to a target, along the ease.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> get;
    readonly Action<T> set;
    readonly Func<T, T, float, T> lerp;
    readonly T to;
    T from = default!;
    bool fromGiven;

    public ValueTween(Func<T> get, Action<T> set, T to, float duration, Func<T, T, float, T> lerp, object? target = null)
    {
        this.get = get;
        this.set = set;
        this.to = to;
        this.lerp = lerp;
        Duration = Math.Max(0, duration);
        Target = target;
    }

    /// <summary>Starts from this value instead of the current one.</summary>
    public ValueTween<T> From(T value)
    {
        from = value;
        fromGiven = true;
        return this;
    }

    protected override void Begin()
    {
        if (!fromGiven)
        {
            from = get();
        }
    }

    protected override void Render(float progress) => set(lerp(from, to, Ease.Evaluate(progress)));
}
