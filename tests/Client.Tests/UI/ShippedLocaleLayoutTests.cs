/*
 * Plays the game through GameDriver in English, German and Russian and measures how captions come
 * out on the screen. Each test starts a game of its own in one language, brings up a screen or
 * dialog, lets it settle, and then reads sizes and rectangles from the live nodes. Squeezed
 * collects the button captions below a floor as readable strings, so a failing Assert.Empty names
 * each offender with its size. ScreenPixels supplies the measure behind those floors, while
 * AssertApart and AssertOneSize compare neighbouring controls.
 */
using Tovaline.Client.Features.Ads;
using Tovaline.Client.Features.Rewards;
using Tovaline.Client.Features.Town;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Client.UI.Settings;
using Tovaline.Engine.Device;
using Tovaline.Engine.Text;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.UI;

/// <summary>The town and its first dialogs in each shipped language: captions keep room enough not to shrink to the floor.</summary>
public sealed class ShippedLocaleLayoutTests
{
    /// <summary>Comfortably above the 12-pixel floor, so that a caption is not squeezed down to it.</summary>
    const float Comfortable = 13;

    /// <summary>The heads-up display's captions, read at a glance, stay near the 20 pixels they have in English.</summary>
    const float AtAGlance = 18;

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public async Task The_towns_buttons_and_the_settings_keep_their_captions_readable(string language)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Locale: new DeviceLocale(language, language, "", "EUR", "€")));
        await game.InTown();
        // Without this check a game that started in another language would pass the measurements
        // below and prove nothing about the one under test.
        Assert.StartsWith(language, ServiceLocator.Preferences!.Locale);
        // Squeezed is a lazy query: the scene is found here, but its captions are measured when
        // Assert.Empty enumerates them, by which time the settings dialog is open.
        var town = Squeezed(game.Find<WorldScene>(), AtAGlance);
        var bar = game.Find<LevelProgressBar>();
        // The bar is widened by its claim mark, so the buttons have to stay clear of the room the
        // mark takes as well.
        AssertApart([Union(bar, bar.LvlUpVfx), GameDriver.ScreenRect(game.Find("MessagesButton")), GameDriver.ScreenRect(game.Find("Settings"))]);
        AssertOneSize(game.Find<KitButton>("MessagesButton"), game.Find<KitButton>("Settings"));
        AssertOneSize(game.Find<KitButton>("AdLadder"), game.Find<KitButton>("Leaderboards"));
        AssertOneSize(game.Find<KitButton>("DailyBonus"), game.Find<KitButton>("Leaderboards"));
        // The task is dropped rather than awaited, so that the test can go on and measure the
        // dialog while it is open.
        _ = game.Begin(() => SettingsDialog.Display());
        await game.Skip(0.3);
        var settings = Squeezed((SettingsDialog)ServiceLocator.UI!.TopDialog!, Comfortable);
        // Both lists are joined before the assertion, so one failure reports the squeezed captions
        // of the town and of the settings together.
        Assert.Empty(town.Concat(settings));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public async Task The_boards_buttons_keep_their_captions_readable(string language)
    {
        await using var game = await GameDriver.StartOnBoard(new GameDriverOptions(Locale: new DeviceLocale(language, language, "", "EUR", "€")));
        await game.Skip(0.5);
        Assert.Empty(Squeezed(game.Scene, AtAGlance));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public async Task The_reward_ladders_buttons_read_at_one_size_wrapping_rather_than_shrinking(string language)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Locale: new DeviceLocale(language, language, "", "EUR", "€")));
        await game.Booted();
        _ = game.Begin(() => AdLadderDialog.Display(KnownETs.FeatureW2ELadder));
        await game.Settle(() => game.FindAll<AdLadderDialog>().Any(d => !d.IsClosed));
        // The ladder has laid out its rungs one below the other.
        await game.Until(() => game.FindAll<AdLadderCell>() is [var top, var next, ..] && GameDriver.ScreenRect(next).Top >= GameDriver.ScreenRect(top).Bottom, 5);
        // One rung is enough to compare the three buttons with each other.
        var cell = game.FindAll<AdLadderCell>().First();
        var buttons = cell.FindAll<KitButton>().Where(b => b.Name is "WatchAd" or "ClaimFree" or "WatchAdNotReady").ToList();
        // The count keeps the loop below from passing on an empty or partial list when a button is
        // renamed.
        Assert.Equal(3, buttons.Count);
        foreach (var button in buttons)
        {
            var caption = button.FindAll<TitleText>().Single();
            Assert.True(button.CaptionSize == buttons[0].CaptionSize, $"\"{button.Text}\" at {button.CaptionSize}, \"{buttons[0].Text}\" at {buttons[0].CaptionSize}");
            // PreferredSize at the caption's own width gives the height its wrapped lines need.
            // One unit of slack absorbs rounding.
            Assert.True(caption.PreferredSize(caption.Width).Y <= caption.Height + 1, $"\"{caption.Text}\" runs out of its button");
            Assert.True(ScreenPixels(caption) >= Comfortable, $"\"{caption.Text}\" shrinks to {ScreenPixels(caption)} px");
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public async Task The_item_panels_name_ribbon_leaves_the_description_and_the_i_clear_and_names_a_bubble_in_one_bracket(string language)
    {
        // Two items are laid out, an active one in cell 30 and a bubble in cell 31, so that one
        // game covers both forms of the name ribbon.
        await using var game = await GameDriver.StartOnBoard(new GameDriverOptions(Locale: new DeviceLocale(language, language, "", "EUR", "€")),
            Features.Merge.BoardFixture.Items(("e_item_flower_seeds", 30, Tovaline.Game.ItemBehaviour.Active), ("e_item_clean_soap", 31, Tovaline.Game.ItemBehaviour.Bubble)));
        await game.Tap(game.Cell(30));
        await game.Skip(0.5);
        var panel = game.Scene.ItemInfoPanel;
        var (words, name, info) = (GameDriver.ScreenRect(panel.Find("Description")!), GameDriver.ScreenRect(panel.Find("Name")!), GameDriver.ScreenRect(panel.Find("InfoButton")!));
        // An empty description would make the overlap check below meaningless.
        Assert.True(panel.DescriptionText.Length > 0);
        Assert.False(words.IntersectsWith(name), $"the description's room {words} reaches under the name ribbon {name}");
        // Screen y grows downwards, so the i has to begin at least 2 pixels below the ribbon's
        // lower edge.
        Assert.True(info.Top >= name.Bottom + 2, $"the i at {info} touches the name ribbon {name}");

        // A bubble's soap of the second level: its name, its level and the bubble in the language's one phrase.
        await game.Tap(game.Cell(31));
        await game.Skip(0.5);
        // The text is read after the second tap, when the same panel describes the bubble instead
        // of the seeds.
        var ribbon = panel.Find<Ribbon>("Name")!.Text;
        Assert.Contains(Client.Localization.Loc.Alize(Tovaline.Game.LocalizationSheet.Items, "e_item_clean_soap"), ribbon, StringComparison.Ordinal);
        // Counting opening brackets is enough: "Soap (level 2, bubble)" has one and passes, "Soap
        // (2) (bubble)" has two and fails. A phrase with no bracket passes too.
        Assert.True(ribbon.Count(c => c == '(') <= 1, $"\"{ribbon}\" puts its words in more than one bracket");
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public async Task The_promotion_codes_button_reads_at_the_kits_size_whether_it_takes_a_tap_or_not(string language)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Locale: new DeviceLocale(language, language, "", "EUR", "€")));
        await game.InTown();
        _ = game.Begin(() => PromotionCodeEntryDialog.Display());
        await game.Until(() => ServiceLocator.UI!.TopDialog is PromotionCodeEntryDialog);
        var dialog = (PromotionCodeEntryDialog)ServiceLocator.UI!.TopDialog!;
        await game.Skip(0.3);
        // Nothing has been typed yet, which is the state where the button refuses a tap. The size
        // is checked here and again once it accepts one.
        Assert.False(dialog.SubmitButton.Interactable);
        Assert.True(dialog.SubmitButton.CaptionSize >= KitSizes.ButtonFont - 0.5f, $"\"{dialog.SubmitButton.Text}\" reads at {dialog.SubmitButton.CaptionSize}");
        await game.Tap(dialog.InputField);
        await game.Type("abc123");
        // Waiting for Interactable makes sure the second measurement is taken in the enabled state
        // and not in the one already checked.
        await game.Until(() => dialog.SubmitButton.Interactable);
        Assert.True(dialog.SubmitButton.CaptionSize >= KitSizes.ButtonFont - 0.5f, $"\"{dialog.SubmitButton.Text}\" reads at {dialog.SubmitButton.CaptionSize}");
    }

    /// <summary>
    /// Skips buttons that are not shown and labels without text, since neither has a caption to
    /// read. The size is printed with the invariant culture, so the message looks the same on any
    /// machine.
    /// </summary>
    static IEnumerable<string> Squeezed(Engine.Nodes.Node root, float floor) =>
        root.FindAll<KitButton>().Where(b => b.ActiveInHierarchy).SelectMany(b => b.FindAll<TitleText>())
            .Where(label => label.Text.Length > 0 && ScreenPixels(label) < floor)
            .Select(label => "\"" + label.Text + "\" at " + ScreenPixels(label).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " px");

    /// <summary>The level bar with its claim mark, which may show at any time, whether it shows now or not.</summary>
    static System.Drawing.RectangleF Union(Engine.Nodes.Node a, Engine.Nodes.Node b) =>
        System.Drawing.RectangleF.Union(GameDriver.ScreenRect(a), GameDriver.ScreenRect(b));

    /// <summary>
    /// Compares each pair once by starting the inner index after the outer one: three rectangles
    /// give (0,1), (0,2) and (1,2).
    /// </summary>
    static void AssertApart(System.Drawing.RectangleF[] rects)
    {
        for (var i = 0; i < rects.Length; i++)
        {
            for (var j = i + 1; j < rects.Length; j++)
            {
                // IntersectsWith is strict, so rectangles that merely share an edge count as
                // apart.
                Assert.False(rects[i].IntersectsWith(rects[j]), $"{rects[i]} and {rects[j]} overlap");
            }
        }
    }

    /// <summary>Two buttons side by side: neither caption may read smaller than the other's.</summary>
    static void AssertOneSize(KitButton a, KitButton b) =>
        Assert.True(a.CaptionSize == b.CaptionSize, $"\"{a.Text}\" at {a.CaptionSize}, \"{b.Text}\" at {b.CaptionSize}");

    /// <summary>
    /// Converts the font size actually shown into screen pixels. The square root of the matrix's
    /// determinant is its mean linear scale: a size of 20 under a scale of 0.5 both ways gives 20 *
    /// sqrt(0.25) = 10. Rotation leaves the result unchanged, and the absolute value keeps a
    /// mirrored matrix from yielding NaN.
    /// </summary>
    static float ScreenPixels(Label label)
    {
        var m = label.ScreenMatrix;
        return label.ShownFontSize * MathF.Sqrt(MathF.Abs(m.ScaleX * m.ScaleY - m.SkewX * m.SkewY));
    }
}
