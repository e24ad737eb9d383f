namespace Tovaline.Client.Features.Word.Gameboard;

// Around the dish: the board's dish layouts, the picks the connector reports and the holds on word input.
public sealed partial class GameController
{
    public bool IsWordInputEnabled => InputHolds.IsEnabled;

    public void LayoutPuzzle()
    {
        Trace.Log("Began puzzle", true, null);
        LoadColorScheme();
        var word = Level.SeedWord.Trim();
        var t = Math.Clamp((word.Length - 3) * 0.25f, 0, 1);
        LineRenderer.SetRadius(0.6f + ((0.35f - 0.6f) * t));
        Dish.Lay(word, GetLayoutForWord(word), string.IsNullOrEmpty(Level.GameLevel?.DishLayout), PaintDishLetter);
    }

    public IReadOnlyList<DishAnchor> GetLayoutForWord(string word) => word.Length switch
    {
        3 => Layout3,
        4 => Layout4,
        5 => Layout5,
        6 => Layout6,
        7 => Layout7,
        8 => Layout8,
        _ => throw new InvalidOperationException("Unsupported layout - " + word.Length),
    };

    /// <summary>The connector's picks: the dish marks them and the preview spells them, until the level is done.</summary>
    public void UpdateSelectedIndices(List<int> indicies)
    {
        if (Completion.DidComplete)
        {
            return;
        }
        Preview.Show(Dish.Select(indicies));
    }

    /// <summary>The press of the pointer: the last word's preview goes.</summary>
    public void OnFingerUp() => Preview.OnFingerUp();

    public void DisableWordInput() => InputHolds.Hold();

    public void EnableWordInput() => InputHolds.Release();
}
