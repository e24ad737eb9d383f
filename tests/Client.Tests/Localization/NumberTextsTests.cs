/*
 * Checks numbers, prices, counted names, durations and month names in English, German and Russian
 * against the texts that ship. Most tests call Speak first, which fills the global services with
 * one language's texts and the entity templates, and then call the static Loc and Durations
 * helpers that read them. The board test starts a full game instead, to show that formatting
 * leaves the saved amount alone. The services are static, so Dispose resets them after each test.
 * The two timer tests also hold ClockText to reusing its string and to allocating nothing per
 * tick.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.Tests.UI;
using Tovaline.Engine.Device;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Localization;

/// <summary>Numbers and dates in the shipped texts: each name takes the form its number needs, and countdowns and months speak the language.</summary>
public sealed class NumberTextsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own folder and reads no
    /// other case's preferences.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("tovaline-numbers-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Puts the global services into one language. The reset has to come first, because it would
    /// wipe whatever was assigned before it. A test may call this several times: the preferences
    /// file is then reopened, and the initializer sets the locale over whatever the file holds.
    /// </summary>
    void Speak(string locale)
    {
        StaticState.ResetAll();
        var preferences = new PlayerPreferencesManager(PreferenceStore.Open(Path.Combine(_folder, "preferences.json"))) { Locale = locale };
        ServiceLocator.LocalizationManager = new LocalizationManager(preferences) { LoadedLocSet = ContentTexts.Set(locale) };
        ServiceLocator.GlobalEntityTemplateManager = MergeContentLibrary.Load();
    }

    [Theory]
    [InlineData("en-US", "1,240", "$4.99")]
    [InlineData("de", "1.240", "4,99 $")]
    [InlineData("ru", "1 240", "4,99 $")]
    public async Task Counts_and_prices_on_the_board_and_in_the_town_follow_the_language_and_the_save_stays_as_it_was(string locale, string coins, string price)
    {
        // The device reports euros, yet the expected prices are in dollars: the price is built
        // from the item's own pennies, and the locale decides only the separators and the side the
        // sign stands on.
        await using var game = await GameDriver.StartOnBoard(new GameDriverOptions(Locale: new DeviceLocale(locale, locale, "", "EUR", "€")), player => player.Coins = 1240);
        await game.Skip(0.5);

        // More than one pill may carry this name, so only the active one is read. Its no-break
        // spaces, wide or narrow, become plain ones to match the expected text.
        Assert.Equal(coins, game.FindAll<Client.UI.Kit.Pill>("Coins").Single(p => p.ActiveInHierarchy).Value.Replace('\u00a0', ' ').Replace('\u202f', ' '));
        var iap = new IAPComponent { MsrpPennies = 499 };
        iap.DoDefaultAssignment("e_iap_test", Loc.Culture);
        Assert.Equal(price, iap.LocalizedPrice.Replace('\u00a0', ' ').Replace('\u202f', ' '));

        ((Rules.Simulation.LocalSimulationManager)ServiceLocator.SimulationManager!).DoSaveBack();
        // The restart follows the save, so the count read below has gone out to storage and back.
        // If the grouped text had leaked into the save, 1240 would not return.
        await game.Restart();
        await game.Booted();
        await game.InTown();
        Assert.Equal(1240, game.Player.Coins);
        // The pill can still read 0 just after the town appears, so the test waits for another
        // value before comparing.
        await game.Until(() => game.FindAll<Client.UI.Kit.Pill>("Coins").Any(p => p.ActiveInHierarchy && p.Value != "0"), 5);
        Assert.Equal(coins, Plain(game.FindAll<Client.UI.Kit.Pill>("Coins").Single(p => p.ActiveInHierarchy).Value));
    }

    /// <summary>
    /// The Russian rows cover all three plural forms. 1 and 21 take the singular, 3 and 24 the form
    /// for two to four, and 0 and 5 the form for many. 11 and 12 also take the form for many,
    /// although they end in 1 and 2, so looking at the last digit alone would fail here.
    /// </summary>
    [Theory]
    [InlineData("en-US", 1, "Coin")]
    [InlineData("en-US", 2, "Coins")]
    [InlineData("de", 1, "Münze")]
    [InlineData("de", 5, "Münzen")]
    [InlineData("ru", 1, "Монета")]
    [InlineData("ru", 3, "Монеты")]
    [InlineData("ru", 5, "Монет")]
    [InlineData("ru", 11, "Монет")]
    [InlineData("ru", 12, "Монет")]
    [InlineData("ru", 21, "Монета")]
    [InlineData("ru", 24, "Монеты")]
    [InlineData("ru", 0, "Монет")]
    public void A_count_of_coins_takes_the_form_its_number_needs(string locale, int amount, string expected)
    {
        Speak(locale);
        Assert.Equal(expected, Loc.GetFriendlyName(EntityTemplate.Get(KnownETs.Coins)!, amount));
    }

    [Fact]
    public void Names_without_their_optional_forms_and_published_plain_texts_are_shown_without_an_error()
    {
        Speak("en-US");
        var errors = new List<string>();
        // Added after Speak, so only errors raised by the lookups below are collected, not those
        // from loading the texts.
        Rules.Core.Logging.LogManager.AddAppender((_, level, message) =>
        {
            if (level == Rules.Core.Logging.LogLevel.Error)
            {
                errors.Add(message);
            }
        });
        var pouch = ServiceLocator.GlobalEntityTemplateManager!.GetEntityTemplateByNameThisIsExpensive("e_iap_gems_pouch")!;
        Assert.Equal("Pouch of Gems", Loc.GetFriendlyName(pouch, 1));
        // A published text may be either a sentence or a key. The sentence has no entry and comes
        // back unchanged, while event_finished is looked up; neither path may log an error.
        Assert.Equal("Welcome back!", Loc.Published("Welcome back!"));
        Assert.Equal("Event finished", Loc.Published("event_finished"));
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("en-US", 1155, "1,155", "×1,500")]
    [InlineData("de", 1155, "1.155", "×1.500")]
    [InlineData("ru", 1155, "1 155", "×1 500")]
    public void A_number_and_a_multiple_are_written_the_languages_way(string locale, long value, string number, string times)
    {
        Speak(locale);
        Assert.Equal((number, times), (Plain(Loc.Number(value)), Plain(Loc.Times(1500))));
    }

    // German capitalises its nouns everywhere; Russian writes a counted name in lower case, as in any sentence.
    [Theory]
    [InlineData("en-US", 1200, "1,200 Coins")]
    [InlineData("de", 1200, "1.200 Münzen")]
    [InlineData("ru", 3, "3 монеты")]
    [InlineData("ru", 10, "10 монет")]
    public void An_amount_with_its_name_reads_as_the_language_writes_it(string locale, int amount, string expected)
    {
        Speak(locale);
        // The same template gives the capitalised Монеты when its name stands alone, but монеты
        // after a number, so the lower case comes from joining the amount and the name.
        Assert.Equal(expected, Plain(Loc.Resource(EntityTemplate.Get(KnownETs.Coins)!, amount, forceQuantity: true)));
    }

    // Each row: the time left, then its words and its clock in English, German and Russian; a no-break space holds
    // each number to its unit, so that a wrapped line never leaves a unit alone. Past a day the clock counts on in
    // hours, so that a two-day timer beside a one-day one reads the same way.
    [Theory]
    [InlineData(76, "1m 16s", "1:16", "1\u00A0Min. 16\u00A0Sek.", "1:16", "1\u00A0мин 16\u00A0с", "1:16")]
    [InlineData(0.2, "1s", "0:01", "1\u00A0Sek.", "0:01", "1\u00A0с", "0:01")]
    [InlineData(0, "0s", "0:00", "0\u00A0Sek.", "0:00", "0\u00A0с", "0:00")]
    [InlineData(-5, "0s", "0:00", "0\u00A0Sek.", "0:00", "0\u00A0с", "0:00")]
    [InlineData(7200, "2h", "2:00:00", "2\u00A0Std.", "2:00:00", "2\u00A0ч", "2:00:00")]
    [InlineData(7932, "2h 12m", "2:12:12", "2\u00A0Std. 12\u00A0Min.", "2:12:12", "2\u00A0ч 12\u00A0мин", "2:12:12")]
    [InlineData(86399, "23h 59m", "23:59:59", "23\u00A0Std. 59\u00A0Min.", "23:59:59", "23\u00A0ч 59\u00A0мин", "23:59:59")]
    [InlineData(86400, "1d", "24:00:00", "1\u00A0T.", "24:00:00", "1\u00A0д", "24:00:00")]
    [InlineData(172799, "1d 23h", "47:59:59", "1\u00A0T. 23\u00A0Std.", "47:59:59", "1\u00A0д 23\u00A0ч", "47:59:59")]
    [InlineData(603255, "6d 23h", "167:34:15", "6\u00A0T. 23\u00A0Std.", "167:34:15", "6\u00A0д 23\u00A0ч", "167:34:15")]
    public void A_length_of_time_is_written_in_the_players_units_and_a_timer_in_hours_past_a_day(
        double seconds, string enWords, string enClock, string deWords, string deClock, string ruWords, string ruClock)
    {
        // Part seconds round up, so 0.2 shows as one second, and negative spans are held at zero.
        // Words keep the two largest units and cut the rest: 7932 seconds is 2 h 12 min 12 s and
        // reads "2h 12m", and a unit of zero is left out, as in "2h". The clock keeps everything:
        // 603255 seconds is 6 d 23 h 34 min 15 s, and 6 × 24 + 23 gives 167:34:15.
        var span = TimeSpan.FromSeconds(seconds);
        foreach (var (locale, words, clock) in new[] { ("en-US", enWords, enClock), ("de", deWords, deClock), ("ru", ruWords, ruClock) })
        {
            Speak(locale);
            // The locale is part of the tuple only so that a failure names the language it
            // happened in.
            Assert.Equal((locale, words, clock), (locale, Durations.Words(span), Durations.Clock(span)));
        }
    }

    [Fact]
    public void A_timer_writes_its_clock_anew_exactly_when_what_it_shows_changes()
    {
        Speak("de");
        var clock = new ClockText();
        // 200,000 seconds reads 55:33:20. The first pass of the loop, at 199,999.5, rounds up to
        // the same text, so reuse is tested from the first step.
        var shown = clock.For(TimeSpan.FromSeconds(200_000));
        // Down from over two days through the day itself to the last seconds, each in halves of a second.
        for (var halves = 399_999; halves >= 0; halves--)
        {
            var left = TimeSpan.FromSeconds(halves / 2.0);
            var text = clock.For(left);
            Assert.Equal(Durations.Clock(left), text);
            if (text == shown)
            {
                // Equal text must be the same string object, not just an equal one. Each shown
                // second spans two half-second steps, so a clock that built a new string on every
                // call would fail here.
                Assert.Same(shown, text);
            }

            shown = text;
        }
    }

    [Fact]
    public void A_timer_on_a_clock_label_ticks_without_allocating()
    {
        Speak("ru");
        var (clock, label) = (new ClockText(), new ClockLabel { FontSize = 30, Size = new(200, 40) });
        using var host = new HeadlessHost(200, 40, () => new Canvas { Children = [label] });
        // One tick is both the text change and the frame that draws it, so the measurement covers
        // layout and drawing as well as formatting.
        void Tick(double seconds)
        {
            clock.Show(TimeSpan.FromSeconds(seconds), label);
            host.Frame(host.FrameSeconds);
        }
        // Past the stage's first look for art that no node shows, some seconds in.
        host.Step(7);
        // This first tick runs before the counter is read, so what is allocated only once, on
        // first use, is not counted.
        Tick(172_800);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Each half second of the first half hour, across the day and the tenth hour, where the hours lose a digit,
        // then each half second of the last hour, where they drop out.
        for (var seconds = 172_799.5; seconds > 0; seconds -= seconds is > 171_000 or < 3_700 ? 0.5 : 600)
        {
            Tick(seconds);
        }
        // Taken before the assertion, whose message is an interpolated string and allocates.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes");
        // The last tick is at half a second, which rounds up to one.
        Assert.Equal("0:01", label.Text);
    }

    /// <summary>
    /// Cultures group digits and set off currency signs with U+00A0 or U+202F. Both become ordinary
    /// spaces, so the expected values can be typed plainly.
    /// </summary>
    static string Plain(string text) => text.Replace('\u00a0', ' ').Replace('\u202f', ' ');

    [Theory]
    [InlineData("en-US", "June")]
    [InlineData("de", "Juni")]
    [InlineData("ru", "Июнь")]
    public void A_month_is_named_in_the_players_language(string locale, string expected)
    {
        Speak(locale);
        // The month stands alone here, so Russian needs the nominative Июнь, not the июня used in
        // a date. A day in mid-month keeps any time zone shift from reaching another month.
        Assert.Equal(expected, Loc.MonthName(new DateTime(2026, 6, 17, 10, 0, 0, DateTimeKind.Utc)));
    }
}
