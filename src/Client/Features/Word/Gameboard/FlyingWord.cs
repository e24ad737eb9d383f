using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// A found bonus word on its way into the bonus-words button: it swings out sideways, shrinks and fades as it
/// bends into the button, then goes.
/// </summary>
public sealed class FlyingWord : Node
{
    float _flySpeed = 0.28f;
    float _scaleSpeed = 0.1f;
    float _targetScale = 1;
    float _fadeSpeed = 0.1f;
    float _fadeDelay = 0.5f;
    Vector2 _endPointPosition;
    readonly TaskCompletionSource<bool> _promise = new();

    public FlyingWord()
    {
        Name = "FlyingWord";
        Size = new Vector2(560, 110);
        Anchor = Vector2.Zero;
        Pivot = new Vector2(0.5f, 0.5f);
        BlocksInput = false;
        Word = Add(new WordLabel("", 72, KitColors.Gem.Light, KitColors.Gem.Outline) { Name = "Word" });
        Word.Stretch();
    }

    public WordLabel Word { get; }

    /// <summary>Flies from where it stands into the button; the word keeps the colour it has.</summary>
    public Task<bool> StartFlyToButton(Node endPoint)
    {
        Scale = new Vector2(1.15f);
        _endPointPosition = endPoint.LocalToScreen(endPoint.Rect.Center);
        _flySpeed = 0.5f;
        _scaleSpeed = 0.5f;
        Opacity = 1;
        _targetScale = 0.7f;
        _fadeSpeed = 0.1f;
        _fadeDelay = _flySpeed - 0.1f;
        OnIntroComplete();
        return _promise.Task;
    }

    void OnIntroComplete()
    {
        var from = AnchoredPosition;
        var to = AnchoredPositionAtScreen(_endPointPosition);
        // Most of the way across at once but little of the way down, so the path swings out before it bends in.
        var bend = new Vector2(float.Lerp(to.X, from.X, 0.2f), float.Lerp(from.Y, to.Y, 0.2f));
        _ = this.FadeTo(0, _fadeSpeed).SetDelay(_fadeDelay);
        _ = this.ScaleTo(Scale * _targetScale, _scaleSpeed, Ease.Linear);
        this.PathTo([bend, to], _flySpeed, Ease.Linear).OnComplete(OnArrivedAtDestination);
    }

    void OnArrivedAtDestination() => WrapUp();

    void WrapUp()
    {
        Opacity = 0;
        _promise.TrySetResult(true);
        Destroy();
    }
}
