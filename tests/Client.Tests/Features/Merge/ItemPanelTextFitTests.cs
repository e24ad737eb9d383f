/*
 * Taps a locked and an active item on a real board in each language and compares the height of the
 * laid-out description with the height of its label. Text that wraps onto too many lines fails
 * with the words and sizes in the message.
 */
using Tovaline.Engine.Device;
using Tovaline.Engine.Text;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Merge;

/// <summary>The item panel's words in each shipped language, for the longest descriptions the board shows.</summary>
public sealed class ItemPanelTextFitTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public async Task A_webbed_items_description_fits_under_the_name_in_every_language(string language)
    {
        await using var game = await GameDriver.StartOnBoard(new GameDriverOptions(Locale: new DeviceLocale(language, language, "", "EUR", "€")),
            BoardFixture.Items(("e_item_booster_shard", 30, Game.ItemBehaviour.Locked), ("e_item_flower_seeds", 31, Game.ItemBehaviour.Active)));
        var panel = game.Scene.ItemInfoPanel;
        var description = panel.Find<Label>("Description")!;
        foreach (var cell in (int[])[30, 31])
        {
            // Each tap selects another item, and the half second lets the panel change before its
            // text is measured.
            await game.Tap(game.Cell(cell));
            await game.Skip(0.5);
            Assert.True(panel.DescriptionText.Length > 0);
            var laidOut = description.Layout;
            // Half a unit of slack keeps rounding in the layout from failing a text that fits.
            Assert.True(laidOut.Height <= description.Size.Y + 0.5f,
                $"\"{panel.DescriptionText}\" needs {laidOut.Height:F0} at {laidOut.FontSize:F0} in a box {description.Size.Y:F0} tall");
        }
    }
}
