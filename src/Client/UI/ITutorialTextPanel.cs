namespace Tovaline.Client.UI;

/// <summary>The panel that shows a tutorial step's words, as a view that makes room for it is told it shows or hides.</summary>
public interface ITutorialTextPanel
{
    Action? OnShowing { get; set; }

    Action? OnHiding { get; set; }
}
