using Tovaline.Client.Core;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Localization;
using Tovaline.Client.Tests.UI;
using Tovaline.Engine.Device;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Localization;

/// <summary>Numbers and dates in the shipped texts: each name takes the form its number needs, and countdowns and months speak the language.</summary>
public sealed class NumberTextsTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("tovaline-numbers-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        Directory.Delete(_folder, recursive: true);
    }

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
    public async Task Counts_and_prices_on_screen_follow_the_language_and_the_save_stays_as_it_was(string locale, string coins, string price)
    {
        await using var game = await GameDriver.StartOnBoard(new GameDriverOptions(Locale: new DeviceLocale(locale, locale, "", "EUR", "€")), player => player.Coins = 1240);
        await game.Skip(0.5);

        Assert.Equal(coins, game.FindAll<Client.UI.Kit.Pill>("Coins").Single(p => p.ActiveInHierarchy).Value.Replace('\u00a0', ' ').Replace('\u202f', ' '));
        var iap = new IAPComponent { MsrpPennies = 499 };
        iap.DoDefaultAssignment("e_iap_test", Loc.Culture);
        Assert.Equal(price, iap.LocalizedPrice.Replace('\u00a0', ' ').Replace('\u202f', ' '));

        ((Rules.Simulation.LocalSimulationManager)ServiceLocator.SimulationManager!).DoSaveBack();
        await game.Restart();
        await game.Booted();
        Assert.Equal(1240, game.Player.Coins);
    }

    [Theory]
    [InlineData("en-US", 1, "Coin")]
    [InlineData("en-US", 2, "Coins")]
    [InlineData("de", 1, "Münze")]
    [InlineData("de", 5, "Münzen")]
    [InlineData("ru", 1, "монета")]
    [InlineData("ru", 3, "монеты")]
    [InlineData("ru", 5, "монет")]
    [InlineData("ru", 11, "монет")]
    [InlineData("ru", 12, "монет")]
    [InlineData("ru", 21, "монета")]
    [InlineData("ru", 24, "монеты")]
    [InlineData("ru", 0, "монет")]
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
        Rules.Core.Logging.LogManager.AddAppender((_, level, message) =>
        {
            if (level == Rules.Core.Logging.LogLevel.Error)
            {
                errors.Add(message);
            }
        });
        var pouch = ServiceLocator.GlobalEntityTemplateManager!.GetEntityTemplateByNameThisIsExpensive("e_iap_gems_pouch")!;
        Assert.Equal("Pouch of Gems", Loc.GetFriendlyName(pouch, 1));
        Assert.Equal("Welcome back!", Loc.Published("Welcome back!"));
        Assert.Equal("Event finished", Loc.Published("event_finished"));
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("en-US", 76, "1m 16s")]
    [InlineData("de", 76, "1 Min. 16 Sek.")]
    [InlineData("ru", 76, "1 мин 16 с")]
    [InlineData("ru", 90000, "1 д 1 ч")]
    public void A_countdown_speaks_the_players_language(string locale, int seconds, string expected)
    {
        Speak(locale);
        Assert.Equal(expected, ItemInfoPanel.Words(TimeSpan.FromSeconds(seconds)));
    }

    [Theory]
    [InlineData("en-US", "June")]
    [InlineData("de", "Juni")]
    [InlineData("ru", "Июнь")]
    public void A_month_is_named_in_the_players_language(string locale, string expected)
    {
        Speak(locale);
        Assert.Equal(expected, Loc.MonthName(new DateTime(2026, 6, 17, 10, 0, 0, DateTimeKind.Utc)));
    }
}
