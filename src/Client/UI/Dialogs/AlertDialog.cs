using Tovaline.Client.UI.Kit;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.UI.Dialogs;

/// <summary>A message with one button; answers true when its button closed it.</summary>
public sealed partial class AlertDialog : OkAnswerDialog
{
    /// <summary>The premium currency, whose shortfall the out-of-currency flow answers.</summary>
    public const int OutOfPremiumCurrency = 56923;

    static readonly Logger _log = Logger.For<AlertDialog>();

    readonly Panel _panel;

    public AlertDialog()
    {
        HeaderText = new Engine.Text.Label();
        BodyText = new BodyText("") { Name = "Body" };
        OkButton = new MainButton("") { Name = "Ok", Clicked = OnOkClicked };
        _panel = DialogFrame.Build(this, new Panel { Title = "", Closed = Close, Children = [BodyText, OkButton] });
    }

    /// <summary>The header is shown on the panel's ribbon; this label keeps its text for those who read it.</summary>
    public Engine.Text.Label HeaderText { get; }
    public BodyText BodyText { get; }
    public MainButton OkButton { get; }
    public AlertDialogParams? Parameters { get; private set; }

    public static Task<bool> Display(string header, string body, string buttonText, bool systemLayer)
    {
        var parameters = new AlertDialogParams(header, body, buttonText) { IsSystemDialog = systemLayer };
        parameters.ShowOrAbandon();
        return parameters.Answered;
    }

    /// <summary>Shows a failure report: its body in production unless the service is down, else the message.</summary>
    public void Show(string resFailureHeader, string resFailureBody, string resFailureMessage, PanicSolution resFailurePanicSolution) =>
        BodyText.Text = resFailurePanicSolution != PanicSolution.AppDown && Environment.Current?.IsProduction == true ? resFailureBody : resFailureMessage;

    public static Task<bool> ComingSoon(string featureName) =>
        Display("Coming Soon", "[" + featureName + "] hasn't been implemented yet", "OK", false);

    public override void Show()
    {
        Parameters = ParametersAs<AlertDialogParams>();
        BodyText.Text = Parameters.Body;
        HeaderText.Text = Parameters.Header;
        _panel.Title = Parameters.Header;
        OkButton.Text = Parameters.ButtonText;
    }
}
