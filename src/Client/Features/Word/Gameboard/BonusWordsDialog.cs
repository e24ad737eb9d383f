using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>The bonus words found in this level, as gem-coloured tags; closing it in any way answers true.</summary>
public sealed class BonusWordsDialog : BaseDialog
{
    const int ButtonLimit = 10;
    const int WordsPerRow = 3;

    // The most rows shown before the list scrolls, so that a level's many bonus words leave the title, the count and
    // the buttons on the screen.
    const int MostRows = 8;

    BonusWordsDialogParameters? _parameters;

    public BonusWordsDialog()
    {
        View = new ScrollingGridView(() => new FoundBonusWord(), WordsPerRow, FoundBonusWord.CellSize.Y)
        {
            Name = "View",
            Size = new Vector2(FoundBonusWord.CellSize.X * WordsPerRow, FoundBonusWord.CellSize.Y),
        };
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

    public ScrollingGridView View { get; }

    public MainButton OKButton { get; }

    public static Task<bool> Display(IReadOnlyCollection<string> found, int known)
    {
        var parameters = new BonusWordsDialogParameters(found, known);
        parameters.ShowOrAbandon();
        return parameters.Promise.Task;
    }

    public override void Show()
    {
        _parameters = BaseParameters as BonusWordsDialogParameters;
        var found = _parameters?.Found ?? [];
        FoundTotalText.Text = Loc.Alize(LocalizationSheet.General, "bonus_words_found", new Dictionary<string, string?> { ["count"] = Loc.Number(found.Count) });
        View.Init();
        var rows = Math.Clamp((found.Count + WordsPerRow - 1) / WordsPerRow, 1, MostRows);
        View.Size = View.Size with { Y = rows * FoundBonusWord.CellSize.Y };
        View.Populate(found.Select(word => new FoundBonusWordData { Word = word }));
        OKButton.Active = found.Count < ButtonLimit;
        base.Show();
    }

    public override void Close()
    {
        base.Close();
        _parameters?.Promise.TrySetResult(true);
    }
}
