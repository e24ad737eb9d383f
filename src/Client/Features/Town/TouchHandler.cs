using System.Numerics;
using Tovaline.Engine.Input;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// Turns the fingers on the screen into the town's two gestures: one finger drags, two pinch. A gesture whose
/// first finger lands on a button or a dialog is not the town's, so the map keeps its own list of fingers.
/// A held mouse button is a finger like any other.
/// </summary>
public sealed class TouchHandler(Func<InputSystem?> input)
{
    /// <summary>Pixels of pinch that one wheel notch makes.</summary>
    public const float WheelPinch = 60;

    Vector2 _lastEditorPosition;
    bool _hasMouseDown;
    List<Touch> _activeTouches = [];
    readonly HashSet<int> _seen = [];

    /// <summary>Called with the last and the current screen position of a dragging finger.</summary>
    public Action<Vector2, Vector2>? OnDrag { get; set; }

    /// <summary>Called with both finger positions and the change of the distance between them, in pixels.</summary>
    public Action<Vector2, Vector2, float>? OnPinch { get; set; }

    public void Init() => _activeTouches = [];

    /// <summary>The poll of a frame.</summary>
    public void CheckForInput() => Mobile();

    public void Mobile()
    {
        UpdateActiveTouches();
        if (_activeTouches.Count == 1)
        {
            var touch = _activeTouches[0];
            if (touch.DeltaSinceLastFrame != Vector2.Zero)
            {
                OnDrag?.Invoke(touch.Position - touch.DeltaSinceLastFrame, touch.Position);
            }
        }
        else if (_activeTouches.Count == 2)
        {
            var (a, b) = (_activeTouches[0], _activeTouches[1]);
            if (a.DeltaSinceLastFrame != Vector2.Zero || b.DeltaSinceLastFrame != Vector2.Zero)
            {
                var before = Vector2.Distance(a.Position - a.DeltaSinceLastFrame, b.Position - b.DeltaSinceLastFrame);
                OnPinch?.Invoke(a.Position, b.Position, Vector2.Distance(a.Position, b.Position) - before);
            }
        }
    }

    /// <summary>
    /// Only the first finger of a gesture is tested against the interface; a finger refused once is tested again
    /// each frame, so one that slides off a button onto the map is taken on from then.
    /// </summary>
    public void UpdateActiveTouches()
    {
        var touches = input()?.Touches ?? [];
        if (touches.Count == 0 && _activeTouches.Count == 0)
        {
            return;
        }

        // A finger (the pointer too) may rest on the map for many frames: the poll allocates nothing.
        _seen.Clear();
        for (var t = 0; t < touches.Count; t++)
        {
            var touch = touches[t];
            var known = IndexOf(touch.FingerId);
            if (known >= 0)
            {
                _activeTouches[known] = touch;
                _seen.Add(touch.FingerId);
            }
            else if (_activeTouches.Count > 0 || input()?.IsOverUI(touch.Position) != true)
            {
                _activeTouches.Add(touch);
                _seen.Add(touch.FingerId);
            }
        }

        for (var i = _activeTouches.Count - 1; i >= 0; i--)
        {
            if (!_seen.Contains(_activeTouches[i].FingerId))
            {
                _activeTouches.RemoveAt(i);
            }
        }
    }

    int IndexOf(int fingerId)
    {
        for (var i = 0; i < _activeTouches.Count; i++)
        {
            if (_activeTouches[i].FingerId == fingerId)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The mouse reading for a machine that reports no fingers: the left button drags, the wheel zooms about the pointer.</summary>
    public void Editor()
    {
        if (input() is not { } device || device.IsPointerOverUI(InputSystem.MouseId))
        {
            return;
        }

        var mouse = device.MousePosition;
        if (device.IsMouseDown && device.Touches.Any(t => t.FingerId == InputSystem.MouseId && t.Phase == TouchPhase.Began))
        {
            _hasMouseDown = true;
            _lastEditorPosition = mouse;
        }
        else if (device.IsMouseDown)
        {
            if (!_hasMouseDown)
            {
                _hasMouseDown = true;
                _lastEditorPosition = mouse;
            }

            if (mouse != _lastEditorPosition)
            {
                OnDrag?.Invoke(_lastEditorPosition, mouse);
                _lastEditorPosition = mouse;
            }
        }
        else if (_hasMouseDown)
        {
            _hasMouseDown = false;
        }
        else if (device.WheelDelta.Y != 0)
        {
            OnPinch?.Invoke(mouse, mouse, device.WheelDelta.Y * WheelPinch);
        }
    }
}
