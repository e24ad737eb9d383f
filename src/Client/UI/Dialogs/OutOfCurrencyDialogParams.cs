
namespace Tovaline.Client.UI.Dialogs;

/// <summary>The missing currency and amount; answers true when the player chose the shop.</summary>
public sealed class OutOfCurrencyDialogParams : AnswerDialogParams
{
    public const string Asset = "UI/Dialogs/OutOfCurrencyDialog";

    public OutOfCurrencyDialogParams(int missingCurrency, int missingAmount, bool inShop)
        : base(Asset, abandonedAnswer: false)
    {
        IsSystemDialog = true;
        MissingCurrency = missingCurrency;
        MissingAmount = missingAmount;
        InShop = inShop;
    }

    public int MissingCurrency { get; }

    public int MissingAmount { get; }

    /// <summary>The caller is the shop itself, which moves to the right shelf on its own.</summary>
    public bool InShop { get; }
}
