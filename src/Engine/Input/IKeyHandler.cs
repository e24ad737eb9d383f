namespace Tovaline.Engine.Input;

/// <summary>For the node that holds the keyboard focus: it gets keys and typed text.</summary>
public interface IKeyHandler
{
    void OnKey(Key key, KeyModifiers modifiers);

    void OnText(string text);

    /// <summary>Called when the focus moves elsewhere.</summary>
    void OnFocusLost();
}
