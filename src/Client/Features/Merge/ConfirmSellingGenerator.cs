using Tovaline.Client.Online.Analytics;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Features.Merge;

/// <summary>Asks before selling an item that makes other items; the sale can then still be undone from the panel.</summary>
public sealed class ConfirmSellingGenerator : BaseDialog
{
    public const string AssetPath = "UI/Dialogs/ConfirmSellingGeneratorDialog";

    public ConfirmSellingGenerator() =>
        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = BoardTexts.Get("confirm_sell_header"),
            Closed = CancelSelling,
            Children =
            [
                new BodyText(BoardTexts.Get("confirm_sell_body")) { Name = "Body" },
                new Row
                {
                    Size = new System.Numerics.Vector2(760, 130),
                    Spacing = 40,
                    MainAlign = Alignment.Center,
                    Children =
                    [
                        new SecondButton(BoardTexts.Get("confirm_sell_cancel")) { Name = "Cancel", Clicked = CancelSelling },
                        new MainButton(BoardTexts.Get("confirm_sell_ok")) { Name = "Sell", Clicked = () => SellGenerator().WrapErrors() },
                    ],
                },
            ],
        });

    /// <summary>What to sell, and the record the dialog is shown with.</summary>
    public sealed class Params : BaseDialogParams
    {
        public long ItemId { get; init; }
    }

    public static Params Display(long itemId)
    {
        var parameters = new Params { AssetName = AssetPath, ItemId = itemId };
        parameters.ShowOrAbandon();
        return parameters;
    }

    public async Task SellGenerator()
    {
        if (IsClosed || GameState.Player is not { } player)
        {
            return;
        }
        var id = ParametersAs<Params>().ItemId;
        if (player.GetItemStateById(id) is { } state)
        {
            ServiceLocator.Dive?.Count(DiveEvents.ItemSold, DiveEvents.CreateItemSoldBody(EntityTemplate.GetName(state.ItemEtid), player.GetCoinSellAmount(id)));
        }
        if (await BoardCommands.Send(SellItemCommand.Create(id)))
        {
            MergeBoard.MergeBoardInstance?.FindAncestor<GameScene>()?.DisplayUndoButton();
        }
        Close();
    }

    public void CancelSelling() => Close();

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
