using Tovaline.Engine.Input;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Widgets;

/// <summary>
/// The game's button: a tap plays the tap sound and, when the button has an event id, tells the tutorials and
/// scripts that waited for it. Its own action runs after that.
/// </summary>
public class GameButton : Button, IPointerDownHandler, IPointerExitHandler
{
    bool _isSelected;

    public string EventButtonID { get; set; } = "";

    public bool PlayClickSound { get; set; } = true;

    /// <summary>What the button does, after its sound and its view event.</summary>
    public Action? OnClick { get; set; }

    /// <summary>Delivers the clicked-button view event; the game's event bus once it exists.</summary>
    public static Action<ViewEvent>? RaiseViewEvent { get; set; }

    static GameButton() => StaticState.Register(() => RaiseViewEvent = null);

    public GameButton() => Clicked = HandleClick;

    public new void OnPointerDown(PointerEvent pointer)
    {
        _isSelected = true;
        base.OnPointerDown(pointer);
    }

    public new void OnPointerExit(PointerEvent pointer)
    {
        _isSelected = false;
        base.OnPointerExit(pointer);
    }

    /// <summary>Whether the button is held since the pointer last came over it.</summary>
    public bool IsSelected => _isSelected;

    void HandleClick()
    {
        if (PlayClickSound)
        {
            ServiceLocator.Sound?.TapUISound();
        }

        if (EventButtonID.Length > 0)
        {
            if (RaiseViewEvent is { } raise)
            {
                raise(new ViewEvent { ButtonClicked = new ButtonClickedViewEvent { ButtonId = EventButtonID } });
            }
            else
            {
                ButtonClickedViewEvent.Raise(EventButtonID);
            }
        }

        OnClick?.Invoke();
    }
}
