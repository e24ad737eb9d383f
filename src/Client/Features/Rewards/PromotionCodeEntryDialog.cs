using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Scenes;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Shop;
using TextInput = Tovaline.Engine.Widgets.TextInput;

namespace Tovaline.Client.Features.Rewards;

/// <summary>
/// Where the player types a promotion code. A code that succeeds is celebrated and closes the dialog; any other
/// outcome shows its error and leaves the dialog open for another try. One check runs at a time.
/// </summary>
public sealed class PromotionCodeEntryDialog : BaseDialog
{
    readonly Panel _panel;
    TaskCompletionSource<PromotionOffer?>? _promise;
    PromotionOffer? _result;
    bool _submitting;

    public PromotionCodeEntryDialog()
    {
        InputField = new TextInput { Name = "InputField", Size = new Vector2(760, 110), MaxLength = 32, Placeholder = Loc.Alize("promo_code_placeholder"), FontSize = 48 };
        var field = new Box { Name = "Field", Fill = SkiaSharp.SKColors.White, Stroke = KitColors.Panel.Outline, StrokeWidth = 4, CornerRadius = 24, Size = new Vector2(800, 120) };
        field.Add(InputField).Anchor = new Vector2(0.5f);
        InputField.Pivot = new Vector2(0.5f);
        ErrorLabel = new BodyText("") { Name = "ErrorLabel", Color = KitColors.Coral.Dark };

        // The error arrives after the layout, so its room is fixed beforehand rather than measured from no text.
        var errorRoom = new Engine.Nodes.Node { Name = "ErrorRoom", Size = new Vector2(860, 100) };
        errorRoom.Add(ErrorLabel).Stretch();
        _panel = DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = Loc.Alize("promo_code_title"),
            Closed = Close,
            Children = [new BodyText(Loc.Alize("promo_code_body")) { Size = new Vector2(860, 100) }, field, errorRoom, SubmitButton],
        });
        SubmitButton.Clicked = OnSubmitClicked;
        InputField.Submitted = _ => OnSubmitClicked();
        SubmitButton.Interactable = false;
    }

    /// <summary>Takes a tap only once something is typed: an empty field is no code the service could refuse.</summary>
    /// <remarks>Wide enough for the longest caption of the shipped languages at the kit's size, so that it does not shrink.</remarks>
    public MainButton SubmitButton { get; } = new(Loc.Alize("promo_code_submit"), 460) { Name = "Submit" };

    public BodyText ErrorLabel { get; }

    public TextInput InputField { get; }

    public static Task<PromotionOffer?> Display()
    {
        var parameters = new PromotionCodeEntryDialogParams();
        parameters.ShowOrAbandon();
        return parameters.Promise.Task;
    }

    public override void Show()
    {
        _promise = ParametersAs<PromotionCodeEntryDialogParams>().Promise;
        ErrorLabel.Text = "";
    }

    public void OnSubmitClicked()
    {
        if (!HasCode)
        {
            return;
        }

        ErrorLabel.Text = "";
        if (!_submitting)
        {
            Submit().WrapErrors();
        }
    }

    // The field is read each frame, as a code may be typed, pasted or filled in by the game itself.
    protected override void OnUpdate(float deltaSeconds) => SubmitButton.Interactable = HasCode;

    bool HasCode => !string.IsNullOrWhiteSpace(InputField.Text);

    public void UpdateErrorLabel(int promoErrorCode)
    {
        var code = promoErrorCode.ToString(CultureInfo.InvariantCulture);
        var key = "promo_code_error_" + code;
        ErrorLabel.Text = Loc.HasKey(LocalizationSheet.General, key)
            ? Loc.Alize(LocalizationSheet.General, key)
            : Loc.Alize(LocalizationSheet.General, "promo_code_error_generic", new Dictionary<string, string?> { ["codeName"] = code });
    }

    /// <summary>The back key waits while a code is being checked.</summary>
    public override void OnEscapePressed()
    {
        if (!_submitting)
        {
            base.OnEscapePressed();
        }
    }

    public override void Close()
    {
        if (IsClosed || _submitting)
        {
            return;
        }

        base.Close();
        _promise?.TrySetResult(_result);
        _promise = null;
        SubscriberRewardsDialog.DisplayIfRelevant().WrapErrors();
    }

    async Task Submit()
    {
        _submitting = true;
        PromotionOffer offer;
        try
        {
            ErrorLabel.Text = "";
            await LoadingScreen.Display("Checking Promotion", "");
            offer = await (ServiceLocator.ShopManager ?? new ShopManager()).ApplyPromotionCode(InputField.Text, true);
        }
        finally
        {
            await LoadingScreen.Hide();
            _submitting = false;
        }

        if (IsDestroyed)
        {
            return;
        }

        if (!offer.Successful)
        {
            UpdateErrorLabel(offer.ErrorCode);
            return;
        }

        _result = offer;
        if (offer.ResourceGrants.Count > 0)
        {
            ServiceLocator.Sound?.PlayClip("CashRegister");
            if (offer.ResourceGrants.FirstOrDefault(g => g.GrantType == GrantType.ResourceGrant) is { } first && GameState.Player?.GetEntityTemplateById(first.GrantSubjectId) is { } et)
            {
                FlyUpText.Play(et, first.GrantAmount, 0, false).WrapErrors();
            }
        }

        Close();
    }
}
