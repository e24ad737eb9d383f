using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;

namespace Tovaline.Client.Features.Merge;

/// <summary>Tells the player that the board has no free cell for what should come onto it.</summary>
public sealed class NoEmptyCellsDialog : SimpleMessageDialog<NoEmptyCellsDialog>
{
    public NoEmptyCellsDialog() =>
        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = BoardTexts.Get("board_full_header"),
            Closed = Close,
            Children =
            [
                new BodyText(BoardTexts.Get("board_full_body")) { Name = "Body" },
                new MainButton(BoardTexts.Get("board_full_ok")) { Name = "Ok", Clicked = Close },
            ],
        });
}
