/*
 * Checks the wording of subscription periods, terms and trial phrases in several languages without
 * starting a game. Speak puts a localization manager for one locale into the static
 * ServiceLocator, and the text helpers read from it. The constructor chooses English and a test
 * may call Speak again to switch. The test framework builds a new instance per test case, so the
 * folder and the locale are set up afresh and Dispose clears them afterwards.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Features.Rewards;
using Tovaline.Client.Localization;
using Tovaline.Client.Tests.UI;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.Features.Rewards;

public sealed class SubscriptionDialogUtilsTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("tovaline-subscription-texts-").FullName;

    public SubscriptionDialogUtilsTests() => Speak("en-US");

    public void Dispose()
    {
        // The localization manager sits in static state and would otherwise carry this test's
        // language into the next one.
        StaticState.ResetAll();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The preferences are opened from this instance's temporary folder, so the locale set here
    /// does not touch a real preference file.
    /// </summary>
    void Speak(string locale) =>
        ServiceLocator.LocalizationManager = new LocalizationManager(new PlayerPreferencesManager(Engine.Device.PreferenceStore.Open(Path.Combine(_folder, "preferences.json"))) { Locale = locale })
        {
            LoadedLocSet = ContentTexts.Set(locale),
        };

    /// <summary>
    /// Labels belong to exact lengths: 365 days is a year, 364 gets an empty label and is not
    /// rounded, and 14 days is not turned into two weeks.
    /// </summary>
    [Theory]
    [InlineData(7, "week")]
    [InlineData(30, "month")]
    [InlineData(365, "year")]
    [InlineData(364, "")]
    [InlineData(14, "")]
    public void Periods_have_their_labels_and_other_lengths_none(int days, string label) =>
        Assert.Equal(label, SubscriptionDialogUtils.GetDurationLabel(days));

    [Fact]
    public void The_terms_name_the_trial_only_when_there_is_one()
    {
        // Fourteen days have no label, so the empty string goes into the sentence and leaves "per
        // ." with the space before the full stop.
        var plain = SubscriptionDialogUtils.GetDisclaimerTextWithoutPromoPeriod("$4.99", SubscriptionDialogUtils.GetDurationLabel(14));
        Assert.StartsWith("$4.99 per . These purchases", plain);
        Assert.DoesNotContain("trial", plain);
        // The text ends in nine line breaks after the last link, so a change to that trailing
        // space fails here.
        Assert.EndsWith("</link>." + new string('\n', 9), plain);

        var trial = SubscriptionDialogUtils.GetDisclaimerTextWithPromoPeriod(7, "$4.99", "week");
        Assert.StartsWith("7 days free, then $4.99 per week. ", trial);
        Assert.Contains("at confirmation of purchase or at the end of the trial period of purchase.", trial);
        Assert.Contains("after purchase. Any unused portion of a free trial period will be forfeited when you purchase a subscription. By continuing", trial);
        Assert.Contains("/privacy-policy\"><color=blue>Privacy Policy</color></link> and <link=\"", trial);
    }

    [Fact]
    public void The_terms_and_the_trial_phrase_speak_the_players_language()
    {
        // The period is still passed as the English key "week"; the helper translates it, which
        // gives "pro Woche" here and "за месяц" for "month" below.
        Speak("de");
        var trial = SubscriptionDialogUtils.GetDisclaimerTextWithPromoPeriod(7, "4,99 $", "week");
        Assert.StartsWith("7 Tage gratis, danach 4,99 $ pro Woche. Diese Käufe", trial);
        Assert.Contains("<color=blue>Datenschutzerklärung</color>", trial);
        Assert.DoesNotContain("purchase", trial);
        Speak("ru");
        Assert.StartsWith("4,99 $ за месяц. Эти покупки", SubscriptionDialogUtils.GetDisclaimerTextWithoutPromoPeriod("4,99 $", "month"));
    }

    /// <summary>
    /// The flag changes where the lines break, not the words: the same phrase is expected with two
    /// breaks in place of spaces.
    /// </summary>
    [Theory]
    [InlineData(false, "$2.99/week, with a 3 day free trial")]
    [InlineData(true, "$2.99/week,\nwith a 3 day\nfree trial")]
    public void The_trial_phrase_breaks_its_lines_when_asked(bool lineBreak, string expected) =>
        Assert.Equal(expected, SubscriptionDialogUtils.GetPromoText(3, "$2.99", "week", lineBreak));
}
