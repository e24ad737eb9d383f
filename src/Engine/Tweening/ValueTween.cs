namespace Tovaline.Engine.Tweening;

/// <summary>Moves a value from where it is when the tween begins (or a given start) to a target, along the ease.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> _get;
    readonly Action<T> _set;
    readonly Func<T, T, float, T> _lerp;
    readonly T _to;
    T _from = default!;
    bool _fromGiven;

    public ValueTween(Func<T> get, Action<T> set, T to, float duration, Func<T, T, float, T> lerp, object? target = null)
    {
        this._get = get;
        this._set = set;
        this._to = to;
        this._lerp = lerp;
        Duration = Math.Max(0, duration);
        Target = target;
    }

    /// <summary>Starts from this value instead of the current one.</summary>
    public ValueTween<T> From(T value)
    {
        _from = value;
        _fromGiven = true;
        return this;
    }

    protected override void Begin()
    {
        if (!_fromGiven)
        {
            _from = _get();
        }
    }

    protected override void Render(float progress) => _set(_lerp(_from, _to, Ease.Evaluate(progress)));
}
