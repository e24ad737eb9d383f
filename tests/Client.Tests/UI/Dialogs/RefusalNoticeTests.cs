/*
 * Covers how a refusal text from the rules becomes a notice the player can read. One test drives a
 * started game in three languages and reads the alert on screen; the other asks for the phrase key
 * directly. Both wait for the game to boot before they use the notice.
 */
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Device;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.UI.Dialogs;

public sealed class RefusalNoticeTests
{
    [Theory]
    [InlineData("en", "You don't have enough for this yet. Earn more on the board, or get more in the shop.", "OK")]
    [InlineData("de", "Dafür hast du noch nicht genug. Verdiene mehr auf dem Spielfeld oder hol dir mehr im Shop.", "OK")]
    [InlineData("ru", "Пока на это не хватает. Заработай больше на поле или загляни в лавку.", "ОК")]
    public async Task A_refusal_that_names_an_id_reads_as_its_kind_in_the_players_language(string language, string body, string ok)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Locale: new DeviceLocale(language, language, "", "EUR", "€")));
        await game.Booted();
        // The returned task is discarded because nobody closes the alert in this test. The wait
        // below looks for an open alert instead, and gives up at its limit of 5.
        _ = game.Begin(() => RefusalNotice.Show("Couldn't afford shop item for item id e_shop_gems_2"));
        await game.Until(() => game.FindAll<AlertDialog>().Any(d => !d.IsClosed), 5);

        var alert = game.FindAll<AlertDialog>().Single(d => !d.IsClosed);
        Assert.Equal(Loc.Alize(RefusalNotice.HeaderKey), alert.HeaderText.Text);
        // The refusal ends in an item id, and comparing the whole body proves that neither the id
        // nor the English reason leaks into it.
        Assert.Equal(body, alert.BodyText.Text);
        Assert.Equal(ok, alert.OkButton.Text);
    }

    /// <summary>
    /// A key is the refusal in lower case with each run of other characters turned into one
    /// underscore, so "charge - couldn't" gives charge_couldn_t. Trailing details such as "1234" or
    /// "58 s to go" are dropped until a known phrase is left. Without one, as for the empty text,
    /// the general key is the answer.
    /// </summary>
    [Theory]
    [InlineData("Item is not in stock", "refusal_item_is_not_in_stock")]
    [InlineData("Couldn't find an item by id 1234", "refusal_couldn_t_find_an_item_by_id")]
    [InlineData("Couldn't process ad rewards: 58 s to go", "refusal_couldn_t_process_ad_rewards")]
    [InlineData("  Failed to charge - couldn't meet requirements ", "refusal_failed_to_charge_couldn_t_meet_requirements")]
    [InlineData("Couldn't start level since previous level was not marked completed 77", RefusalNotice.GeneralKey)]
    [InlineData("Header of nothing", RefusalNotice.GeneralKey)]
    [InlineData("OK", RefusalNotice.GeneralKey)]
    [InlineData("", RefusalNotice.GeneralKey)]
    public async Task A_refusal_finds_the_phrase_of_its_longest_leading_part_and_never_the_notices_own(string refusal, string key)
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        Assert.Equal(key, RefusalNotice.PhraseKey(refusal));
    }
}
