/*
 * Tests buttons, scroll views, layouts, sliders and text fields through their public behaviour.
 * Interactive tests open a headless host with a canvas, send pointer or key input, let frames run
 * and then read the widget's state. Pointer positions are given in screen space, so local points
 * pass through LocalToScreen first. The column and grid tests need no host: they call Arrange
 * themselves and compare exact positions.
 */
using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;

namespace Tovaline.Engine.Tests.Widgets;

public sealed class WidgetTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it. A deconstruction can't carry a
    /// using, which is why the tests follow it with a separate using declaration.
    /// </summary>
    static (HeadlessHost Host, Canvas Canvas) Open()
    {
        var host = new HeadlessHost();
        return (host, host.Stage.Scene.Add(new Canvas()));
    }

    [Fact]
    public void A_button_sinks_while_held_and_clicks_when_released_on_it()
    {
        var (host, canvas) = Open();
        using var _ = host;
        var clicks = 0;
        var face = new Box { Size = new(300, 100) };
        var button = canvas.Add(new Button { Size = new(300, 100), Clicked = () => clicks++, Children = [face] });
        var middle = button.LocalToScreen(Vector2.Zero);

        host.PointerDown(middle);
        host.Frame(0.016);
        // The child moves and not the button; the sign is negative because Y grows upwards.
        Assert.Equal(-button.SinkDepth, face.AnchoredPosition.Y);
        Assert.Equal(CursorShape.Hand, host.Stage.Input.Cursor);
        host.PointerUp(middle);
        host.Frame(0.016);
        Assert.Equal(0, face.AnchoredPosition.Y);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        host.Tap(middle);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Dragging_over_a_button_in_a_list_scrolls_instead_of_clicking()
    {
        var (host, canvas) = Open();
        using var _ = host;
        var clicks = 0;
        var list = canvas.Add(new ScrollView { Size = new(600, 600) });
        for (var i = 0; i < 10; i++)
        {
            list.Content.Add(new Button { Size = new(600, 200), Clicked = () => clicks++ });
        }
        host.Step(0.05);
        var middle = list.LocalToScreen(Vector2.Zero);
        // The press begins on one of the buttons, so the list has to take the gesture over for the
        // click count to stay at 0.
        host.Drag(middle, middle - new Vector2(0, 100), steps: 5);
        host.Step(1);
        Assert.Equal(0, clicks);
        Assert.True(list.Offset.Y > 150, $"{list.Offset}");
        // Ten rows of 200 make 2000, less the 600 in view: 1400.
        Assert.Equal(new Vector2(0, 1400), list.MaxOffset);
    }

    [Fact]
    public void A_list_keeps_its_place_when_its_rows_are_rebuilt()
    {
        var (host, canvas) = Open();
        using var _ = host;
        var list = canvas.Add(new ScrollView { Size = new(600, 600) });
        void Fill()
        {
            list.Content.DestroyChildren();
            for (var i = 0; i < 10; i++)
            {
                list.Content.Add(new Box { Size = new(600, 200) });
            }
        }
        Fill();
        host.Step(0.05);
        list.Offset = new Vector2(0, 500);
        host.Step(0.05);
        // The content stays empty for a whole step before it is filled again. An offset cut to the
        // empty content's range and left there would lose the place.
        list.Content.DestroyChildren();
        host.Step(0.05);
        Fill();
        host.Step(0.05);
        Assert.Equal(500, list.Offset.Y);
        Assert.Equal(500, list.Content.AnchoredPosition.Y);

        // A wheel movement of -1 scrolls towards the end, so the offset grows by one WheelStep.
        host.Stage.Input.Wheel(new Vector2(0, -1), list.LocalToScreen(Vector2.Zero));
        host.Step(0.05);
        Assert.Equal(500 + list.WheelStep, list.Offset.Y);
    }

    [Fact]
    public void A_row_held_still_takes_in_what_changed_meanwhile_once_it_may_arrange_again()
    {
        var (host, canvas) = Open();
        using var _ = host;
        var row = canvas.Add(new Row { Size = new(600, 100), Spacing = 20, MainAlign = Alignment.Center });
        var offer = row.Add(new Node { Size = new(0, 100) });
        var rewards = row.Add(new Node { Size = new(200, 100) });
        host.Step(0.05);
        // The size changes while the row is disabled, so enabling it must lead to a new
        // arrangement without any further change.
        row.Enabled = false;
        offer.Size = new(200, 100);
        host.Step(0.05);
        var held = rewards.AnchoredPosition;

        row.Enabled = true;
        host.Step(0.05);
        // The centred entries first take 0 + 20 + 200 = 220 of 600, which puts the left edge of
        // rewards at 210. With the wider offer they take 420, and that edge moves to 310.
        Assert.NotEqual(held, rewards.AnchoredPosition);
        Assert.True(offer.AnchoredPosition.X + 200 + 20 <= rewards.AnchoredPosition.X + 0.01f, "the entries stand side by side");
    }

    [Fact]
    public void A_column_stacks_children_and_grows_to_hold_them()
    {
        var column = new Column { Size = new(400, 10), Spacing = 10, Padding = new Padding(20), FitContent = true, StretchChildren = true };
        var a = column.Add(new Node { Size = new(100, 50) });
        var b = column.Add(new Node { Size = new(100, 70) });
        column.Arrange();
        Assert.Equal(20 + 50 + 10 + 70 + 20, column.Height);
        // Stretching gives the width inside the padding, 400 - 2 × 20 = 360, and leaves the height
        // alone.
        Assert.Equal(new Vector2(360, 50), a.Size);
        // The second child lies below the padding, the first child and the gap: 20 + 50 + 10 = 80,
        // negative because Y points up.
        Assert.Equal(new Vector2(20, -80), b.AnchoredPosition);
    }

    [Fact]
    public void A_grid_places_cells_row_by_row()
    {
        var grid = new Grid { Size = new(300, 10), CellSize = new(100), Columns = 3, FitContent = true };
        // ToList makes the lazy Select run now; without it no cell would have been added when
        // Arrange is called.
        var cells = Enumerable.Range(0, 4).Select(_ => grid.Add(new Node())).ToList();
        grid.Arrange();
        Assert.Equal(200, grid.Height);
        Assert.Equal(new Vector2(50, -150), cells[3].AnchoredPosition);
        // CellCenter measures from the grid's middle, while the anchored position above starts at
        // the top left: 50 - 150 = -100 and -150 + 100 = -50. The second sum uses the height of
        // 200 that Arrange has set.
        Assert.Equal(new Vector2(-100, -50), grid.CellCenter(3));
    }

    [Fact]
    public void A_slider_follows_the_pointer_within_its_range()
    {
        var (host, canvas) = Open();
        using var _ = host;
        var seen = new List<float>();
        var slider = canvas.Add(new Slider { Size = new(1000, 80), Min = 0, Max = 10, WholeNumbers = true, ValueChanged = seen.Add });
        // Local X runs from -500 to 500, so 250 is three quarters along: 7.5 of 10, rounded to 8.
        host.Tap(slider.LocalToScreen(new Vector2(250, 0)));
        Assert.Equal(8, slider.Value);
        // The drag ends 400 units beyond the left edge, and the value stops at Min.
        host.Drag(slider.LocalToScreen(new Vector2(250, 0)), slider.LocalToScreen(new Vector2(-900, 0)));
        Assert.Equal(0, slider.Value);
        Assert.Equal(0, seen[^1]);
    }

    [Fact]
    public void A_text_field_types_selects_and_pastes()
    {
        var (host, canvas) = Open();
        using var _ = host;
        var submitted = "";
        var field = canvas.Add(new TextInput { Size = new(800, 100), MaxLength = 12, Submitted = t => submitted = t });
        host.Tap(field);
        Assert.True(field.IsFocused);
        host.Stage.Input.Text("hello world");
        // Two steps left with Shift select "ld", and Control+X moves it to the clipboard, leaving
        // 9 characters.
        host.Stage.Input.KeyDown(Key.Left, KeyModifiers.Shift);
        host.Stage.Input.KeyDown(Key.Left, KeyModifiers.Shift);
        host.Stage.Input.KeyDown(Key.X, KeyModifiers.Control);
        host.Frame(0.016);
        Assert.Equal("hello wor", field.Text);
        Assert.Equal("ld", host.Stage.Input.Clipboard.GetText());

        host.Stage.Input.KeyDown(Key.Home);
        host.Stage.Input.KeyDown(Key.V, KeyModifiers.Control);
        // The first paste makes 11 characters, so only the "l" of the second fits under the limit
        // of 12. The text typed next finds no room at all.
        host.Stage.Input.KeyDown(Key.V, KeyModifiers.Control);
        host.Stage.Input.Text("\nxyz");
        host.Stage.Input.KeyDown(Key.Enter);
        host.Frame(0.016);
        Assert.Equal("ldlhello wor", field.Text);
        Assert.Equal(field.Text, submitted);

        host.Stage.Input.KeyDown(Key.A, KeyModifiers.Control);
        host.Stage.Input.KeyDown(Key.Backspace);
        host.Stage.Input.KeyDown(Key.Escape);
        host.Frame(0.016);
        Assert.Equal("", field.Text);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_field_of_several_lines_wraps_keeps_line_breaks_and_moves_the_caret_between_lines()
    {
        var (host, canvas) = Open();
        using var _ = host;
        var submitted = "";
        var field = canvas.Add(new TextInput { Size = new(400, 100), MultiLine = true, Submitted = t => submitted = t });
        host.Tap(field);
        // The pasted-style line ending \r\n must be stored as a single \n.
        host.Stage.Input.Text("one\r\ntwo");
        // Shift+Enter breaks the line without submitting, so submitted is still empty below; plain
        // Enter submits later.
        host.Stage.Input.KeyDown(Key.Enter, KeyModifiers.Shift);
        host.Stage.Input.Text("three four five six seven eight nine ten eleven twelve");
        host.Frame(0.016);
        Assert.Equal("one\ntwo\nthree four five six seven eight nine ten eleven twelve", field.Text);
        Assert.Equal("", submitted);
        // The text has two line breaks and so three lines of its own; a fourth can only come from
        // wrapping.
        Assert.True(field.FindAll<Tovaline.Engine.Text.Label>().First(label => label.Text == field.Text).Layout.Lines.Count >= 4, "the long line wraps");

        // Down from the start reaches the third line, and up twice from there the first.
        host.Stage.Input.KeyDown(Key.Home);
        host.Stage.Input.KeyDown(Key.Down);
        host.Stage.Input.KeyDown(Key.Down);
        host.Stage.Input.Text("2");
        host.Frame(0.016);
        Assert.StartsWith("one\ntwo\n2three", field.Text, StringComparison.Ordinal);
        host.Stage.Input.KeyDown(Key.Up);
        host.Stage.Input.KeyDown(Key.Up);
        host.Stage.Input.Text("1");
        host.Stage.Input.KeyDown(Key.Enter);
        host.Frame(0.016);
        // Only the line of the typed 1 is checked, not its column.
        Assert.Contains('1', field.Text.Split('\n')[0]);
        Assert.EndsWith("\ntwo\n2three four five six seven eight nine ten eleven twelve", field.Text, StringComparison.Ordinal);
        Assert.Equal(field.Text, submitted);

        // One line takes no line breaks, and a field of digits none either.
        var digits = canvas.Add(new TextInput { Size = new(400, 100), MultiLine = true, DigitsOnly = true });
        digits.Focus();
        // The line break and the letter are dropped one by one, and the digits around them are
        // kept in order.
        host.Stage.Input.Text("1\n2a3");
        host.Frame(0.016);
        Assert.Equal("123", digits.Text);
    }
}
