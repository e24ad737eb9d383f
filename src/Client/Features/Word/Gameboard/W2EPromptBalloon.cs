using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// A present under a balloon that drifts across the sky above the board, swinging and bobbing. Touching the present
/// offers a reward; reaching the far side untouched counts as declined. It reads touches itself, so it answers even
/// while the board holds its input, and it can be paused and hidden while something else is on screen.
/// </summary>
public sealed class W2EPromptBalloon : Node
{
    public const string ResourcePath = "UI/W2EPromptBalloon";

    bool _paused;
    bool _hidden;
    Vector2 _start;
    Vector2 _end;

    // The swing about the upright (seen flat as a narrowing) and about the depth axis, in degrees.
    Vector2 _swing;

    public W2EPromptBalloon()
    {
        Name = nameof(W2EPromptBalloon);
        Anchor = new Vector2(0.5f, 0.5f);
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(240, 420);
        // As large as the sky above the board allows, which is the lane it crosses: its present is a finger's
        // width on a phone, where a smaller one drifted past unnoticed.
        Scale = new Vector2(0.68f);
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

    public float FlyDuration { get; init; } = 24;

    public float LeftSpawnX { get; init; } = -760;

    public float RightSpawnX { get; init; } = 760;

    // Heights about the middle of the lane; it ends lower than it starts, and its present stays above the lane's floor.
    public float MinSpawnY { get; init; } = 96;

    public float MaxSpawnY { get; init; } = 108;

    public float BobMinY { get; init; } = -25;

    public float BobMaxY { get; init; } = 25;

    public float BobMinZ { get; init; } = -8;

    public float BobMaxZ { get; init; } = 8;

    public float BobAmount { get; init; } = 30;

    public bool IsPaused => _paused;

    public bool IsHidden => _hidden;

    /// <summary>Seconds of the crossing flown so far; a pause stops it.</summary>
    public float Elapsed => MovementTweener?.Elapsed ?? 0;

    public Tween? MovementTweener { get; private set; }

    public Tween? RotationTweener { get; private set; }

    public Tween? BobTweener { get; private set; }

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

    /// <summary>Starts at one side, a little high, and crosses to the other side, lower; the crossing's end is the time-out.</summary>
    public void SpawnInAppropriatePosition()
    {
        var random = ServiceLocator.Shuffles;
        var fromLeft = random.NextDouble() < 0.5;
        var (startX, endX) = fromLeft ? (LeftSpawnX, RightSpawnX) : (RightSpawnX, LeftSpawnX);
        _start = new Vector2(startX, Lerp(MinSpawnY, MaxSpawnY, random.NextDouble()));
        _end = new Vector2(endX, Lerp(0.5f * MinSpawnY, 0.5f * MaxSpawnY, random.NextDouble()));
        AnchoredPosition = _start;
        MovementTweener = this.MoveTo(_end, FlyDuration, Ease.Linear).OnComplete(OnBalloonFlyComplete);
    }

    /// <summary>Swings 3 s a side and bobs 2 s a way, both without end, easing in and out.</summary>
    public void BeginBobbing()
    {
        OuterContainer.AnchoredPosition = new Vector2(OuterContainer.AnchoredPosition.X, -BobAmount);
        SwingLeft();
        BobUp();
    }

    public void SwingLeft() => Swing(new Vector2(BobMinY, BobMaxZ), SwingRight);

    public void SwingRight() => Swing(new Vector2(BobMaxY, BobMinZ), SwingLeft);

    public void BobUp() => Bob(BobAmount, BobDown);

    public void BobDown() => Bob(-BobAmount, BobUp);

    void Swing(Vector2 to, Action next)
    {
        RotationTweener = OuterContainer.Play(() => _swing, ShowSwing, to, 3, Ease.InOutQuad, Vector2.Lerp).OnComplete(next);
        RotationTweener.IsPaused = _paused;
    }

    void Bob(float y, Action next)
    {
        BobTweener = OuterContainer.MoveYTo(y, 2, Ease.InOutQuad).OnComplete(next);
        BobTweener.IsPaused = _paused;
    }

    void ShowSwing(Vector2 swing)
    {
        _swing = swing;
        OuterContainer.Rotation = swing.Y;
        OuterContainer.Scale = new Vector2(MathF.Cos(swing.X * MathF.PI / 180), 1);
    }

    static float Lerp(float a, float b, double t) => a + ((b - a) * (float)t);

    public void Pause() => SetPaused(true);

    public void Unpause() => SetPaused(false);

    void SetPaused(bool paused)
    {
        _paused = paused;
        foreach (var tween in new[] { MovementTweener, RotationTweener, BobTweener })
        {
            tween?.IsPaused = paused;
        }
    }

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

    // The present hangs straight whatever the swing, and the balloon reads touches itself.
    protected override void OnUpdate(float deltaSeconds)
    {
        PresentGameObject.Rotation = -OuterContainer.Rotation;
        if (!_hidden)
        {
            CheckForTouch();
        }
    }

    void CheckForTouch()
    {
        if (Stage is not { } stage)
        {
            return;
        }
        foreach (var touch in stage.Input.Touches)
        {
            if (touch.Phase == TouchPhase.Began && ClickCollider.ContainsScreenPoint(touch.Position) && !IsUnderAControl(stage, touch.Position))
            {
                ProcessGiftClick();
                return;
            }
        }
    }

    // The sky it crosses is also where the board's top buttons stand, drawn over it: a tap on one of them is the
    // button's alone, even with the present behind it.
    static bool IsUnderAControl(Stage stage, Vector2 point) =>
        stage.Input.HitTest(point) is { } top && (top is Button || top.FindAncestor<Button>() is not null);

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
