using System.Numerics;
using SkiaSharp;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// One letter of a found word on its way from the preview to its tile, or to a HUD button. It flies once, reports
/// its arrival through a task and goes.
/// </summary>
public sealed class FlyingLetter : Node
{
    int _indexInSeries;
    CrosswordLetter? _endLetter;
    Node? _endButton;
    Vector2 _endPointPosition;
    int _seriesLen;
    float _targetScale = 1;
    Vector2 _startPoint;
    float _flySpeed = 0.28f;
    float _scaleSpeed = 0.1f;
    readonly TaskCompletionSource<bool> _promise = new();

    public FlyingLetter()
    {
        Name = "FlyingLetter";
        Size = new Vector2(110);
        Anchor = Vector2.Zero;
        Pivot = new Vector2(0.5f, 0.5f);
        BlocksInput = false;
        Letter = Add(new WordLabel("", 84, SKColors.White, KitColors.Wood.Outline) { Name = "Letter" });
        Letter.Stretch();
    }

    public WordLabel Letter { get; }

    /// <summary>Readies a flight to a tile without starting it; the letter stays hidden until it flies.</summary>
    public void Init(string letter, int indexInSequence, int seriesLen, Vector2 startPoint, CrosswordLetter endPoint, SKColor letterColor)
    {
        _seriesLen = seriesLen;
        _startPoint = startPoint;
        _endLetter = endPoint;
        _endPointPosition = endPoint.LocalToScreen(endPoint.Rect.Center);
        _indexInSeries = indexInSequence;
        Letter.Text = letter;
        Letter.Color = letterColor;
        Opacity = 0;
        _targetScale = 1;
    }

    public Task<bool> StartFly()
    {
        PlaceAtScreen(_startPoint);
        Scale = new Vector2(1.5f);
        Opacity = 1;
        OnIntroComplete();
        return _promise.Task;
    }

    /// <summary>A flight to a button, set up and started at once; every letter of it counts as the first.</summary>
    public Task<bool> StartFlyToButton(string letter, int seriesLen, Vector2 startPoint, Node endPoint, SKColor letterColor)
    {
        _seriesLen = seriesLen;
        _endButton = endPoint;
        _startPoint = startPoint;
        _endPointPosition = endPoint.LocalToScreen(endPoint.Rect.Center);
        _indexInSeries = 0;
        Letter.Text = letter;
        Letter.Color = letterColor;
        PlaceAtScreen(startPoint);
        Scale = new Vector2(1.5f);
        _flySpeed = 0.6f;
        _scaleSpeed = 0.3f;
        Opacity = 1;
        _targetScale = 1;
        OnIntroComplete();
        return _promise.Task;
    }

    void OnIntroComplete()
    {
        var delay = 0.035f * _indexInSeries;
        _ = this.ScaleTo(Scale * _targetScale, _scaleSpeed, Ease.OutQuad).SetDelay(delay);
        this.MoveTo(AnchoredPositionAtScreen(_endPointPosition), _flySpeed, Ease.OutQuad).SetDelay(delay).OnComplete(OnArrivedAtDestination);
    }

    void OnArrivedAtDestination() => WrapUp().WrapErrors();

    async Task WrapUp()
    {
        Opacity = 0;
        if (_endLetter is { IsDestroyed: false } tile)
        {
            await tile.DoAnimatedIntro(_indexInSeries, playPfx: false);
        }
        if (_endButton is { IsDestroyed: false } button && _indexInSeries == 0)
        {
            var scale = button.Scale;
            _ = button.ScaleTo(scale * 1.2f, 0.25f);
            _ = button.ScaleTo(scale, 0.25f).SetDelay((_seriesLen - 1) * 0.15f);
        }
        _promise.TrySetResult(true);
        Destroy();
    }
}
