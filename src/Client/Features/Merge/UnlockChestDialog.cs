using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;

namespace Tovaline.Client.Features.Merge;

/// <summary>Tells the player that another chest of the board is already unlocking.</summary>
public sealed class UnlockChestDialog : BaseDialog
{
    public const string AssetPath = "UI/Dialogs/UnlockChestDialog";

    public UnlockChestDialog() =>
        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = BoardTexts.Get("unlock_chest_header"),
            Closed = Close,
            Children =
            [
                new BodyText(BoardTexts.Get("unlock_chest_body")) { Name = "Body" },
                new MainButton(BoardTexts.Get("board_full_ok")) { Name = "Ok", Clicked = Close },
            ],
        });

    public sealed class Params : BaseDialogParams;

    public static Params Display()
    {
        var parameters = new Params { AssetName = AssetPath };
        parameters.ShowOrAbandon();
        return parameters;
    }

    /// <summary>Takes the dialog's view away without the standard close: no callback, count or sound.</summary>
    public override void Close()
    {
        if (!IsDestroyed)
        {
            Destroy();
        }
    }

    /// <summary>The back key still closes the standard way.</summary>
    public override void OnEscapePressed() => base.Close();
}
