using Tovaline.Client.Features.Rewards;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Device;
using Tovaline.Engine.Nodes;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Rewards;

/// <summary>
/// The subscription offers in each shipped language: the small print stays inside its dialog, whichever plan is
/// chosen, and the bundle's caption says when the bundle comes for that plan on one line.
/// </summary>
public sealed class SubscriptionOfferLayoutTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public async Task The_terms_of_every_plan_fit_their_dialog(string language)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Locale: new DeviceLocale(language, language, "", "EUR", "€")));
        await game.Booted();
        var (weekly, monthly, annual) = (Plan(game, SubscriptionSignupFlow.WeeklyPlan), Plan(game, SubscriptionSignupFlow.MonthlyPlan), Plan(game, SubscriptionSignupFlow.AnnualPlan));

        _ = game.Begin(() => SubscriptionSignupMultiDialog.Display(weekly, monthly, annual));
        await game.Until(() => game.FindAll<SubscriptionSignupMultiDialog>().Any(d => !d.IsClosed), 5);
        await game.Skip(1.5);
        var multi = game.Find<SubscriptionSignupMultiDialog>();
        foreach (var choose in (Action[])[multi.OnMonthlyTapped, multi.OnAnnualTapped, multi.OnWeeklyTapped])
        {
            choose();
            await game.Skip(0.5);
            AssertFits(game, multi, multi.DisclaimerSection);
            AssertCaptionFor(multi.SelectedPlan!, multi.BundleCaption);
        }
        multi.OnCloseClicked();
        await game.Until(() => multi.IsClosed);

        foreach (var plan in (EntityTemplate[])[weekly, annual])
        {
            _ = game.Begin(() => SubscriptionSignupSlimDialog.Display(plan));
            await game.Until(() => game.FindAll<SubscriptionSignupSlimDialog>().Any(d => !d.IsClosed), 5);
            await game.Skip(1.5);
            var slim = game.FindAll<SubscriptionSignupSlimDialog>().Single(d => !d.IsClosed);
            AssertFits(game, slim, slim.DisclaimerSection);
            AssertCaptionFor(plan, slim.BundleCaption);
            slim.OnCloseClicked();
            await game.Until(() => slim.IsClosed);
        }

        _ = game.Begin(() => RenewSubscriptionDialog.Begin(monthly));
        await game.Skip(1.5);
        var renewal = game.Find<RenewSubscriptionDialog>();
        AssertFits(game, renewal, renewal.DisclaimerSection);
    }

    static EntityTemplate Plan(GameDriver game, string name)
    {
        var plan = game.Player.GetEntityTemplateByNameThisIsExpensive(name)!;
        plan.Components.Iap.DoDefaultAssignment(name, Loc.Culture);
        return plan;
    }

    /// <summary>A free trial pays no daily bundle, so the caption of a plan with one promises it for after the trial.</summary>
    static void AssertCaptionFor(EntityTemplate plan, BodyText caption)
    {
        var trial = plan.Components.Iap.NativePromotionDuration > 0;
        Assert.Equal(Loc.Alize(trial ? "subscription_daily_bundle_after_trial" : "subscription_daily_bundle"), caption.Text);
        Assert.Single(caption.Layout.Lines);
    }

    /// <summary>The terms' lines end inside their box, the box inside the dialog's panel, the panel inside the window.</summary>
    static void AssertFits(GameDriver game, Node dialog, SubscriptionTerms terms)
    {
        // The terms end in blank lines, which may run on past the box unseen.
        var text = terms.Text;
        var written = text.Layout.Lines.Last(line => line.Runs.Any(run => run.Glyphs.Length > 0));
        var needed = written.Top + text.Layout.LineHeight;
        Assert.True(needed <= text.Rect.Height + 0.5f, $"the terms need {needed:F0} of {text.Rect.Height:F0}: \"{text.Text[..Math.Min(40, text.Text.Length)]}…\"");
        var panel = GameDriver.ScreenRect(dialog.Find<Panel>()!);
        var box = GameDriver.ScreenRect(terms);
        Assert.True(panel.Contains(box), $"the terms at {box} leave the panel at {panel}");
        Assert.True(new System.Drawing.RectangleF(0, 0, game.Stage.ScreenSize.X, game.Stage.ScreenSize.Y).Contains(panel), $"the panel at {panel} leaves the window");
    }
}
