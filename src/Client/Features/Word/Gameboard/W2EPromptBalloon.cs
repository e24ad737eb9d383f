using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// A present under a balloon that drifts across the board, swinging and bobbing. Touching the present offers a
/// reward; reaching the far side untouched counts as declined. It reads touches itself, so it answers even while
/// the board holds its input, and it can be paused and hidden while something else is on screen.
/// </summary>
public sealed class W2EPromptBalloon : Node
{
    public const string ResourcePath = "UI/W2EPromptBalloon";

    float _elapsed;
    float _swingTime;
    float _bobTime;
    bool _paused;
    bool _hidden;
    Vector2 _start;
    Vector2 _end;

    public W2EPromptBalloon()
    {
        Name = nameof(W2EPromptBalloon);
        Anchor = new Vector2(0.5f, 0.5f);
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(240, 420);
        BlocksInput = false;
        OuterContainer = Add(new Node { Name = "OuterContainer", Anchor = new Vector2(0.5f, 0.5f), Pivot = new Vector2(0.5f, 0.9f), Size = new Vector2(240, 420) });
        InnerContainer = OuterContainer.Add(new Image(ResourcePath) { Name = "InnerContainer", PreserveAspect = true, RaycastTarget = false, BlocksInput = false });
        InnerContainer.Stretch();
        PresentGameObject = OuterContainer.Add(new Image("UI/W2EPromptPresent") { Name = "PresentGameObject", PreserveAspect = true, RaycastTarget = false, BlocksInput = false, Size = new Vector2(170) });
        PresentGameObject.Anchor = new Vector2(0.5f, 0);
        PresentGameObject.Pivot = new Vector2(0.5f, 0);
        PresentGameObject.AnchoredPosition = new Vector2(0, 0);
        ClickCollider = PresentGameObject;
    }

    public Action? OnBalloonClicked { get; set; }

    public Action? OnBalloonTimedOut { get; set; }

    public Image InnerContainer { get; }

    public Node OuterContainer { get; }

    public Image PresentGameObject { get; }

    /// <summary>The area a touch must land in; a bit larger than the present, for a thumb.</summary>
    public Node ClickCollider { get; }

    public float FlyDuration { get; init; } = 16;

    public float LeftSpawnX { get; init; } = -760;

    public float RightSpawnX { get; init; } = 760;

    public float MinSpawnY { get; init; } = 200;

    public float MaxSpawnY { get; init; } = 700;

    public float BobMinZ { get; init; } = -8;

    public float BobMaxZ { get; init; } = 8;

    public float BobAmount { get; init; } = 30;

    public bool IsPaused => _paused;

    public bool IsHidden => _hidden;

    /// <summary>Seconds of the crossing flown so far; a pause stops it.</summary>
    public float Elapsed => _elapsed;

    /// <summary>The present's centre on the window, where the reward's coins start.</summary>
    public Vector2 PresentScreenLocation => PresentGameObject.LocalToScreen(PresentGameObject.Rect.Center);

    /// <summary>Creates a balloon in the container and starts its crossing.</summary>
    public static W2EPromptBalloon Spawn(Node container, Action onClicked, Action onTimedOut)
    {
        var balloon = container.Add((W2EPromptBalloon)Resources.Create(ResourcePath));
        balloon.Init(onClicked, onTimedOut);
        return balloon;
    }

    public void Init(Action onBalloonClicked, Action onBalloonTimedOut)
    {
        (OnBalloonClicked, OnBalloonTimedOut) = (onBalloonClicked, onBalloonTimedOut);
        BeginFlight();
    }

    public void BeginFlight()
    {
        SpawnInAppropriatePosition();
        BeginBobbing();
    }

    /// <summary>Starts at one side, a little high, and aims for the other side, lower.</summary>
    public void SpawnInAppropriatePosition()
    {
        var random = ServiceLocator.Shuffles;
        var fromLeft = random.NextDouble() < 0.5;
        var (startX, endX) = fromLeft ? (LeftSpawnX, RightSpawnX) : (RightSpawnX, LeftSpawnX);
        _start = new Vector2(startX, Lerp(MinSpawnY, MaxSpawnY, random.NextDouble()));
        _end = new Vector2(endX, Lerp(0.5f * MinSpawnY, 0.5f * MaxSpawnY, random.NextDouble()));
        _elapsed = 0;
        AnchoredPosition = _start;
    }

    public void BeginBobbing()
    {
        _swingTime = _bobTime = 0;
        OuterContainer.AnchoredPosition = new Vector2(0, -BobAmount);
    }

    static float Lerp(float a, float b, double t) => a + ((b - a) * (float)t);

    public void Pause() => _paused = true;

    public void Unpause() => _paused = false;

    public void Hide()
    {
        _hidden = true;
        OuterContainer.Active = false;
    }

    public void UnHide()
    {
        _hidden = false;
        OuterContainer.Active = true;
    }

    public void Despawn()
    {
        if (!IsDestroyed)
        {
            Destroy();
        }
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (!_hidden)
        {
            CheckForTouch();
        }
        if (_paused || IsDestroyed)
        {
            return;
        }
        _elapsed += deltaSeconds;
        _swingTime += deltaSeconds;
        _bobTime += deltaSeconds;
        var t = Math.Clamp(_elapsed / FlyDuration, 0, 1);
        AnchoredPosition = Vector2.Lerp(_start, _end, t);
        // The swing takes 3 s a side and the bob 2 s a way, both easing in and out.
        OuterContainer.Rotation = Lerp(BobMaxZ, BobMinZ, PingPong(_swingTime, 3));
        OuterContainer.AnchoredPosition = new Vector2(0, Lerp(-BobAmount, BobAmount, PingPong(_bobTime, 2)));
        // The present hangs straight whatever the swing.
        PresentGameObject.Rotation = -OuterContainer.Rotation;
        if (t >= 1)
        {
            OnBalloonFlyComplete();
        }
    }

    static float PingPong(float time, float leg)
    {
        var phase = time % (2 * leg) / leg;
        return Ease.InOutQuad.Evaluate(phase <= 1 ? phase : 2 - phase);
    }

    void CheckForTouch()
    {
        if (Stage is not { } stage)
        {
            return;
        }
        foreach (var touch in stage.Input.Touches)
        {
            if (touch.Phase == TouchPhase.Began && ClickCollider.ContainsScreenPoint(touch.Position))
            {
                ProcessGiftClick();
                return;
            }
        }
    }

    public void ProcessGiftClick()
    {
        Pause();
        OnBalloonClicked?.Invoke();
    }

    public void OnBalloonFlyComplete()
    {
        OnBalloonTimedOut?.Invoke();
        Despawn();
    }
}
