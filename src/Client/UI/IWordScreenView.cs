namespace Tovaline.Client.UI;

/// <summary>What other features ask of the word mode's screens: the board being played, and the map's bar dimmed behind a dialog.</summary>
public interface IWordScreenView
{
    /// <summary>The word board while a level is shown; otherwise none.</summary>
    IWordGameController? Board { get; }

    void BlurProgressionBar();

    void UnBlurProgressionBar();
}
