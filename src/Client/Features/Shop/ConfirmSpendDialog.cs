/*
 * Puts a spend to the player and hands the answer back as a task. Display packs the texts and cost
 * into parameters and returns their promise's task; Show copies them into the panel and prepares a
 * Result. Both buttons go through Answer and closing goes through Close, and all of them end in
 * Callback, which completes the promise with the first answer only.
 */
using SkiaSharp;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Shop;

/// <summary>Asks the player to confirm a spend; the price shows in a warning colour when it cannot be paid.</summary>
public sealed class ConfirmSpendDialog : BaseDialog
{
    public static readonly SKColor SpendTextButtonColor = new(255, 255, 255, 255);
    public static readonly SKColor SpendTextButtonColorInvalid = new(255, 0, 100, 255);

    static readonly Logger _log = Logger.For<ConfirmSpendDialog>();

    readonly Panel _panel;
    readonly BodyText _bodyText = new("") { Name = "Body" };
    readonly MainButton _okButton;
    readonly SecondButton _cancelButton;
    TaskCompletionSource<ConfirmSpendResult>? _promise;
    /// <summary>
    /// Set by the first answer, so the decline that Close reports after a confirm changes nothing.
    /// </summary>
    bool _didCallback;

    public ConfirmSpendDialog() =>
        _panel = DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = "",
            Closed = Close,
            Children =
            [
                _bodyText,
                _okButton = new MainButton("") { Name = "Confirm", Clicked = OnConfirmClicked },
                _cancelButton = new SecondButton("") { Name = "Cancel", Clicked = OnCancelClicked },
            ],
        });

    public ConfirmSpendDialogParameters? Parameters { get; private set; }

    public ConfirmSpendResult? Result { get; private set; }

    public string HeaderText => _panel.Title ?? "";

    public string BodyText => _bodyText.Text;

    public string OKButtonText => _okButton.Text;

    public string CancelButtonText => _cancelButton.Text;

    public static Task<ConfirmSpendResult> Display(string header, string body, int cost, bool canAfford, string cancelText)
    {
        var parameters = new ConfirmSpendDialogParameters { Header = header, Body = body, Cost = cost, CanAfford = canAfford, CancelText = cancelText };
        parameters.ShowOrAbandon();
        return parameters.Promise.Task;
    }

    public override void Show()
    {
        var parameters = Parameters = ParametersAs<ConfirmSpendDialogParameters>();
        // Callback does nothing while this is null, so a dialog closed before Show leaves the
        // promise alone.
        Result = new ConfirmSpendResult { CanAfford = parameters.CanAfford, Cost = parameters.Cost };
        _promise = parameters.Promise;
        _bodyText.Text = parameters.Body;
        _panel.Title = parameters.Header;
        _okButton.Text = Loc.Number(parameters.Cost);
        // Only the colour warns: the button still confirms, so a caller can receive UserConfirmed
        // true with CanAfford false and has to check both.
        foreach (var label in _okButton.FindAll<Label>())
        {
            label.Color = parameters.CanAfford ? SpendTextButtonColor : SpendTextButtonColorInvalid;
        }

        _cancelButton.Text = parameters.CancelText;
    }

    public void OnConfirmClicked() => Answer(true);

    public void OnCancelClicked() => Answer(false);

    /// <summary>Closing without an answer, by the back key or the cross, declines.</summary>
    public override void Close()
    {
        Callback(false);
        base.Close();
    }

    void Answer(bool confirmed)
    {
        if (IsClosed)
        {
            return;
        }

        // Must come before Close, which reports false: for a confirm, this call stores true and
        // the second one, from Close, returns at the flag.
        Callback(confirmed);
        Close();
    }

    void Callback(bool confirmed)
    {
        if (_didCallback || Result is null)
        {
            return;
        }

        _didCallback = true;
        // Written before the promise completes, because the awaiting code may run inside
        // TrySetResult and would otherwise read the old value.
        Result.UserConfirmed = confirmed;
        _promise?.TrySetResult(Result);
    }
}
