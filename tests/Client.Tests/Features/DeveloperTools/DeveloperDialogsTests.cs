/*
 * Covers the text helpers of the developer dialogs directly, and the experiment overrides through
 * a running game. The override test compares MainGame.Instance before and after a step, because a
 * restart puts a new instance there: the same object means nothing was restarted. It goes through
 * the dialog three times in an order that matters, first untouched, then setting a value that must
 * survive the restart, and last clearing that saved value.
 */
using Tovaline.Client.App;
using Tovaline.Client.Features.DeveloperTools;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.DeveloperTools;

public sealed class DeveloperDialogsTests
{
    /// <summary>
    /// The remainder comes first: 25 characters split into 5 + 10 + 10 and 11 into 1 + 10, while
    /// exactly 10 get no leading space.
    /// </summary>
    [Theory]
    [InlineData("1234567890123456789012345", "12345 6789012345 6789012345")]
    [InlineData("1234567890", "1234567890")]
    [InlineData("12345678901", "1 2345678901")]
    [InlineData("", "")]
    public void Currency_characters_stand_in_tens_counted_from_the_end(string characters, string grouped) =>
        Assert.Equal(grouped, LocaleTestDialog.GroupedCurrencyCharacters(characters));

    /// <summary>
    /// From the last entry +1 wraps to the first, and from the first −1 wraps to the last. A name
    /// that is not in the list moves to the first entry with +1.
    /// </summary>
    [Theory]
    [InlineData("a", -1, "c")]
    [InlineData("c", 1, "a")]
    [InlineData("b", 1, "c")]
    [InlineData("gone", 1, "a")]
    public void Sheets_and_keys_go_round_at_either_end(string current, int dir, string next) =>
        Assert.Equal(next, LocaleTestDialog.Shifted(["a", "b", "c"], current, dir));

    /// <summary>
    /// Of 16 characters the first four and last four stay, with eight stars between them; a token
    /// as short as three is starred whole.
    /// </summary>
    [Theory]
    [InlineData(null, "unavailable")]
    [InlineData("", "unavailable")]
    [InlineData("abc", "***")]
    [InlineData("abcdefghijklmnop", "abcd********mnop")]
    public void A_push_token_shows_only_in_part(string? token, string shown) =>
        Assert.Equal(shown, DeveloperSettingsDialog.MaskToken(token));

    [Fact]
    public async Task Experiment_overrides_are_saved_with_a_restart_and_an_untouched_dialog_changes_nothing()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Developer: true));
        await game.InTown();
        var firstRun = MainGame.Instance;
        // The task is kept, because its completion after Back is what shows that the dialog has
        // closed.
        var untouched = game.Begin(ExperimentOverridesDialog.Display);
        await game.Skip(0.5);
        // Clear All with nothing overridden says so and stays, restarting nothing.
        var empty = Assert.IsType<ExperimentOverridesDialog>(ServiceLocator.UI!.TopDialog);
        await game.Tap("ClearAll");
        await game.Skip(0.3);
        Assert.Same(empty, ServiceLocator.UI!.TopDialog);
        Assert.Equal("Nothing to clear: no experiment is overridden.", empty.OutcomeText.Text);
        await game.Back();
        await game.Skip(0.3);
        Assert.True(untouched.IsCompleted);
        Assert.True(await untouched);
        Assert.Same(firstRun, MainGame.Instance);

        _ = game.Begin(ExperimentOverridesDialog.Display);
        await game.Skip(0.5);
        var dialog = Assert.IsType<ExperimentOverridesDialog>(ServiceLocator.UI!.TopDialog);
        // Items that are inactive or carry no data are left out, since the checks below read
        // CurrData.
        var rows = game.FindAll<ExperimentOverrideItem>().Where(item => item.ActiveInHierarchy && item.CurrData is not null).ToList();
        // A long name wraps or shrinks at its words, never inside one.
        Assert.All(rows, item => Assert.False(item.ExperimentLabel.Layout.BrokeWords, item.CurrData!.ExperimentName));
        var row = rows[0];
        var name = row.CurrData!.ExperimentName;
        // Set with nothing typed says why it set nothing.
        await game.Tap(row.Find<Engine.Widgets.Button>("Set")!);
        Assert.Equal("Nothing set: type a whole number for " + name + " first.", dialog.OutcomeText.Text);
        // The dash is what a row shows when it has no override.
        Assert.Equal("-", row.OverrideValue.Text);
        // Clear empties the field as well, so that what stays typed is never taken for the override.
        await game.Tap(row.OverrideInput);
        await game.Type("7");
        await game.Tap(row.Find<Engine.Widgets.Button>("Clear")!);
        Assert.Equal(("-", ""), (row.OverrideValue.Text, row.OverrideInput.Text));
        await game.Tap(row.OverrideInput);
        await game.Type("13");
        await game.Tap(row.Find<Engine.Widgets.Button>("Set")!);
        Assert.Equal("13", row.OverrideValue.Text);
        Assert.StartsWith(name + " is set to 13", dialog.OutcomeText.Text);
        // A row with an override keeps its field where the others have theirs.
        await game.Skip(0.1);
        // One distinct X over all rows, one of them now overridden, means that the override moved
        // no field sideways.
        Assert.Single(rows.Select(item => GameDriver.ScreenRect(item.Find("OverrideField")!).X).Distinct());
        await game.Tap(dialog.Find<Engine.Nodes.Node>("Close")!);
        // Closing with a changed override restarts the game. The wait is for the new instance
        // first, as the old run is itself still in town.
        await game.Settle(() => MainGame.Instance != firstRun);
        await game.InTown();

        Assert.NotSame(firstRun, MainGame.Instance);
        // The player is read after the restart, so 13 has been saved and loaded; the 7 typed
        // earlier was cleared before it was set.
        Assert.Equal(13, game.Player.ExperimentOverrides[name]);

        // With an override saved, Clear All drops every one and restarts.
        var secondRun = MainGame.Instance;
        // The override saved by the first restart is what gives Clear All something to do here.
        _ = game.Begin(ExperimentOverridesDialog.Display);
        await game.Skip(0.5);
        await game.Tap("ClearAll");
        await game.Settle(() => MainGame.Instance != secondRun);
        await game.InTown();
        Assert.Empty(game.Player.ExperimentOverrides);
    }
}
