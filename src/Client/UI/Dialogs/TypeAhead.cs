using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Dialogs;

/// <summary>
/// Holds the keyboard from the tap that asks for a field until the field is there, and then hands it what was
/// typed meanwhile, in order: a dialog takes a frame or more to appear, and the first letters must not be lost.
/// </summary>
public sealed class TypeAhead : IKeyHandler
{
    readonly List<Action<IKeyHandler>> _typed = [];
    readonly InputSystem? _input;

    TypeAhead(InputSystem? input) => _input = input;

    /// <summary>Takes the keyboard now, unless something else already holds it.</summary>
    public static TypeAhead Catch()
    {
        var input = Stage.Current?.Input;
        var typeAhead = new TypeAhead(input is { Focus: null } ? input : null);
        if (typeAhead._input is { } taken)
        {
            taken.Focus = typeAhead;
        }

        return typeAhead;
    }

    public void OnKey(Key key, KeyModifiers modifiers)
    {
        // The back key still goes back: a dialog that is not there yet cannot be put away, so it lets go.
        if (key == Key.Escape)
        {
            Release();
            return;
        }

        _typed.Add(field => field.OnKey(key, modifiers));
    }

    public void OnText(string text) => _typed.Add(field => field.OnText(text));

    public void OnFocusLost()
    {
    }

    /// <summary>Gives the field what was typed; the caller has focused it.</summary>
    public void HandTo(IKeyHandler field)
    {
        Release();
        foreach (var typed in _typed)
        {
            typed(field);
        }

        _typed.Clear();
    }

    /// <summary>Lets go of the keyboard if it still holds it.</summary>
    public void Release()
    {
        if (_input is { } input && input.Focus == this)
        {
            input.Focus = null;
        }
    }
}
