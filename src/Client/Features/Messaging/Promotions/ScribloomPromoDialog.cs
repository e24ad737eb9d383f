using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Messaging.Promotions;

/// <summary>
/// The sister game's promotion: a tap pays 50 gems and opens the game's store link; back in this game the
/// dialog closes and the gems fly up. Only the first tap pays, unless its payment failed.
/// </summary>
public sealed class ScribloomPromoDialog : AnswerDialog
{
    bool _rewarded;
    bool _tapping;

    public ScribloomPromoDialog() =>
        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = Loc.Alize(LocalizationSheet.General, "scribloom_promo_header"),
            Closed = Close,
            Children =
            [
                new BodyText(Loc.Alize(LocalizationSheet.General, "scribloom_promo_body")) { Name = "Body" },
                new MainButton(Loc.Alize(LocalizationSheet.General, "scribloom_promo_button"), 420, 118) { Name = "Promotion", Clicked = () => OnClicked().WrapErrors() },
            ],
        });

    public bool Rewarded => _rewarded;

    public static string AppLink => "https://" + BuildSettings.Current.AppLinkHost + "/App/47?src=qvzt";

    public static Task<bool> Display() => new ScribloomPromoDialogParams().Ask();

    public override void Show()
    {
        Stage?.PauseChanged += OnPauseChanged;
    }

    public async Task OnClicked()
    {
        if (_rewarded || _tapping || IsClosed)
        {
            return;
        }

        _tapping = true;
        try
        {
            if (!(await ScribloomPromoClickedCommand.Create().Enqueue()).Successful)
            {
                return;
            }
        }
        finally
        {
            _tapping = false;
        }

        MessageLinks.Open(AppLink);
        _rewarded = true;
    }

    /// <summary>Back from the other game's page: the dialog goes and the gems fly up.</summary>
    public void OnPauseChanged(bool paused)
    {
        if (paused || !_rewarded || IsClosed)
        {
            return;
        }

        Close();
        if (GameState.Player?.GetEntityTemplateById(KnownETs.PremiumCurrency) is { } gems)
        {
            FlyUpText.PlaySync(gems, ScribloomPromoClickedCommand.RewardGems, 500, false);
        }
    }

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }

        Stage?.PauseChanged -= OnPauseChanged;
        base.Close();
    }

    // However it goes, the promotion was seen.
    protected override bool Answer => true;
}
