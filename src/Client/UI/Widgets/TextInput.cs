namespace Tovaline.Client.UI.Widgets;

/// <summary>The one-line text field of the screens.</summary>
public class TextInput : Engine.Widgets.TextInput;
