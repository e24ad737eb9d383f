/*
 * Asks for a star rating and routes the player by it. Display opens the dialog through its
 * parameters, and Show fills in every text, since the constructor builds most labels empty. Star
 * clicks meet in OnStarClicked, which either answers or swaps the stars for the feedback panel.
 * Each way out ends in Answer, which uses _answered to close the dialog and report to the
 * parameters once only.
 */
using System.Numerics;
using Tovaline.Client.Features.Messaging.Support;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Messaging.Prompts;

/// <summary>
/// Five stars lead on to the platform's review and answer true; fewer turn the dialog to a feedback panel, which
/// offers a mail to support. Every other ending answers false.
/// </summary>
public sealed class RateAppSoftPromptDialog : BaseDialog
{
    /// <summary>
    /// Indexed by the star count less one, so four stars read _starNames[3], "four".
    /// </summary>
    static readonly string[] _starNames = ["one", "two", "three", "four", "five"];

    readonly Panel _panel;
    readonly BodyText _rateBodyText = new("") { Name = "RateBodyText" };
    readonly BodyText _rateCtaText = new("") { Name = "RateCTAText" };
    readonly BodyText _feedbackBodyText = new("") { Name = "FeedbackBodyText" };
    readonly BodyText _feedbackCtaText = new("") { Name = "FeedbackCTAText" };
    readonly SecondButton _cancelButton;
    readonly MainButton _feedbackButton;
    /// <summary>
    /// Set by Answer and not cleared again; from then on star and feedback clicks do nothing.
    /// </summary>
    bool _answered;

    public RateAppSoftPromptDialog()
    {
        var stars = new Row { Name = "Stars", Spacing = 12, CrossAlign = Alignment.Center, MainAlign = Alignment.Center, Size = new Vector2(880, 130) };
        for (var n = 1; n <= 5; n++)
        {
            // The lambda needs a copy of its own: a for loop has one n for all its passes, so
            // without the copy every star would report 6, the value n holds once the loop ends.
            var count = n;
            stars.Add(new MainButton(new string('★', 1), 150, 120) { Name = "Star" + n, Clicked = () => OnStarClicked(count) });
        }

        _cancelButton = new SecondButton("") { Name = "Cancel", Clicked = OnCloseClicked };
        // Wide enough for "Send feedback" on one line in every language.
        _feedbackButton = new MainButton("", 520) { Name = "Feedback", Clicked = OnFeedbackClicked };
        RateGroup = new Column { Name = "RateGroup", Spacing = 20, CrossAlign = Alignment.Center, Size = new Vector2(900, 520), Children = [_rateBodyText, stars, _rateCtaText, _cancelButton] };
        FeedbackGroup = new Column
        {
            Name = "FeedbackGroup",
            Spacing = 20,
            CrossAlign = Alignment.Center,
            Size = new Vector2(900, 520),
            Children = [_feedbackBodyText, _feedbackCtaText, _feedbackButton, new SecondButton(Loc.Alize(LocalizationSheet.General, "rate_app_cancel_button"), 520) { Name = "FeedbackDismiss", Clicked = OnFeedbackDismissed }],
        };
        // Both groups stretch over the same 900 by 520 node, so they lie on top of each other and
        // can cross-fade in place.
        var body = new Node { Name = "Groups", Size = new Vector2(900, 520), Children = [RateGroup, FeedbackGroup] };
        RateGroup.Stretch();
        FeedbackGroup.Stretch();
        _panel = DialogFrame.Build(this, new Panel { Width = 1000, Title = "", Closed = Close, Children = [body] });
    }

    public Column RateGroup { get; }

    public Column FeedbackGroup { get; }

    /// <summary>
    /// Null until Show has run. Answer allows for that: it still closes the dialog but has nobody
    /// to tell.
    /// </summary>
    public RateAppSoftPromptDialogParams? Parameters { get; private set; }

    public string HeaderText => _panel.Title ?? "";

    public static Task<bool> Display() => new RateAppSoftPromptDialogParams().Ask();

    public override void Show()
    {
        Parameters = ParametersAs<RateAppSoftPromptDialogParams>();
        // An inactive feedback group also means that no rating has been taken yet; OnStarClicked
        // reads it that way.
        FeedbackGroup.Active = false;
        var app = new Dictionary<string, string?> { ["appName"] = GameConstants.AppDisplayName };
        _panel.Title = Loc.Alize(LocalizationSheet.General, "rate_app_header_text", app);
        _rateBodyText.Text = Loc.Alize(LocalizationSheet.General, "rate_app_body_text", app);
        _rateCtaText.Text = Loc.Alize(LocalizationSheet.General, "rate_app_cta_text", app);
        _feedbackBodyText.Text = Loc.Alize(LocalizationSheet.General, "rate_app_feedback_body_text", app);
        _feedbackCtaText.Text = Loc.Alize(LocalizationSheet.General, "rate_app_feedback_cta_text", app);
        _cancelButton.Text = Loc.Alize(LocalizationSheet.General, "rate_app_cancel_button");
        _feedbackButton.Text = Loc.Alize(LocalizationSheet.General, "rate_app_feedback_button");
        Event("appSoftReviewDisplay");
    }

    public void OnOneStarClicked() => OnStarClicked(1);

    public void OnThreeStarClicked() => OnStarClicked(3);

    public void OnFourStarClicked() => OnStarClicked(4);

    public void OnGoodReviewClicked() => OnStarClicked(5);

    /// <summary>Fades from the stars to the feedback panel; the dialog stays open.</summary>
    public void OnBadReviewClicked()
    {
        // Activating the group first makes OnStarClicked ignore further stars during the fade.
        // Opacity then drops to 0 so that the half-second fade starts from nothing.
        FeedbackGroup.Active = true;
        FeedbackGroup.Opacity = 0;
        FeedbackGroup.FadeTo(1, 0.5f);
        RateGroup.FadeTo(0, 0.5f);
        // Fading only makes the stars invisible; the group stays active, so its buttons, Cancel
        // among them, have to be switched off separately.
        RateGroup.Interactable = false;
    }

    public void OnCloseClicked()
    {
        Event("appSoftReviewDismiss");
        Answer(false);
    }

    public void OnFeedbackDismissed()
    {
        Event("appSoftReviewFeedbackDismiss");
        Answer(false);
    }

    public void OnFeedbackClicked()
    {
        // Answer has its own guard, but without this one a second click would still count the
        // event and open another mail.
        if (_answered)
        {
            return;
        }

        // The dialog closes and its opener gets false before the mail is prepared, so nobody waits
        // on the mail program. The mail runs on its own, with WrapErrors taking charge of its
        // task.
        Answer(false);
        Event("appSoftReviewFeedback");
        SupportEmail.Prompt(GameConstants.AppDisplayName + " Feedback").WrapErrors();
    }

    /// <summary>The back key and the cross decline without a word to analytics.</summary>
    public override void Close() => Answer(false);

    void OnStarClicked(int stars)
    {
        if (_answered || FeedbackGroup.Active)
        {
            return;
        }

        // Three stars, for example, send 3 to the first counter and "three" to the second, then
        // turn to the feedback panel. Both counts come before the branch, so a five-star rating is
        // recorded before the dialog closes.
        Event("appSoftReview", "stars", stars);
        ServiceLocator.Analytics?.Count("appSoftReview", _starNames[stars - 1], "", "", "", "");
        if (stars == 5)
        {
            Answer(true);
        }
        else
        {
            OnBadReviewClicked();
        }
    }

    void Answer(bool rated)
    {
        if (_answered)
        {
            return;
        }

        // The flag goes up before closing, so a repeated call during the close returns at once. It
        // has to be base.Close: this class's own Close leads back to Answer, which would find the
        // flag set and close nothing.
        _answered = true;
        base.Close();
        Parameters?.Answer(rated);
    }

    /// <summary>
    /// Without a Dive service the event is dropped and the dialog carries on.
    /// </summary>
    static void Event(string name, params object[] list) => ServiceLocator.Dive?.Count(name, list);
}
