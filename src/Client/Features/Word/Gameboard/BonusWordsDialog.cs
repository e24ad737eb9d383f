/*
 * Lists found bonus words in a three-column grid and hands the caller a task that ends with the
 * dialog. Display wraps the words in a parameters object and returns its promise; Show later reads
 * that object back to fill the view, and Close settles the promise. The parameters can also settle
 * it with false when they are abandoned, so a caller may get either answer.
 */
using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>The bonus words found in this level, as gem-coloured tags; closing it in any way answers true.</summary>
public sealed class BonusWordsDialog : BaseDialog
{
    /// <summary>
    /// From this many words on, the OK button is hidden: nine words fill three rows and keep it, a
    /// tenth opens a fourth row and drops it. The panel's own Closed handler still leads to Close.
    /// </summary>
    const int ButtonLimit = 10;

    BonusWordsDialogParameters? _parameters;

    public BonusWordsDialog()
    {
        View = new Grid { Name = "View", Columns = 3, CellSize = new Vector2(280, 84), Spacing = new Vector2(18, 18), FitContent = true, CenterColumns = true };
        FoundTotalText = new BodyText("") { Name = "FoundTotalText" };
        OKButton = new MainButton(Loc.Alize("bonus_words_ok")) { Name = "OKButton", Clicked = Close };
        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = Loc.Alize("bonus_words_header"),
            TitleShade = KitColors.Gem,
            Closed = Close,
            Children = [FoundTotalText, View, OKButton],
        });
    }

    public BodyText FoundTotalText { get; }

    public Grid View { get; }

    public MainButton OKButton { get; }

    public static Task<bool> Display(IReadOnlyCollection<string> found, int known)
    {
        var parameters = new BonusWordsDialogParameters(found, known);
        parameters.ShowOrAbandon();
        return parameters.Promise.Task;
    }

    public override void Show()
    {
        // Parameters of another type, or none, give null here, and the dialog then shows a count
        // of zero and an empty grid.
        _parameters = BaseParameters as BonusWordsDialogParameters;
        var found = _parameters?.Found ?? [];
        FoundTotalText.Text = Loc.Alize(LocalizationSheet.General, "bonus_words_found", new Dictionary<string, string?> { ["count"] = Loc.Number(found.Count) });
        // Tags from an earlier Show go first, or they would be listed beside the new ones.
        View.DestroyChildren();
        foreach (var word in found)
        {
            View.Add(FoundBonusWord(word));
        }
        OKButton.Active = found.Count < ButtonLimit;
        base.Show();
    }

    public override void Close()
    {
        base.Close();
        // TrySetResult lets a second close, or one after an abandon, pass without throwing; the
        // first answer stands.
        _parameters?.Promise.TrySetResult(true);
    }

    static Node FoundBonusWord(string word)
    {
        var tag = new Box
        {
            Name = "FoundBonusWord",
            Fill = Fill.Vertical(KitColors.Gem.Light, KitColors.Gem.Dark),
            Stroke = KitColors.Gem.Outline,
            StrokeWidth = 4,
            CornerRadius = 42,
            Gloss = 0.3f,
            RaycastTarget = false,
        };
        tag.Add(new WordLabel(word.ToUpper(CultureInfo.CurrentCulture), 44, KitColors.Panel.Light, KitColors.Gem.Outline)
        {
            Name = "TextLabel",
            MinFontSize = 28,
            AutoSize = true,
        }).Stretch(14, 0, 14, 0);
        return tag;
    }
}
