using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.DeveloperTools;

/// <summary>
/// One row of the overrides: the experiment, its natural variant and its override, which is typed into the row's
/// field and set, or cleared. Rows are reused while scrolling, so a row shows only the data it was last given.
/// </summary>
public sealed class ExperimentOverrideItem : ListCellItem
{
    static readonly Logger _log = Logger.For<ExperimentOverrideItem>();

    public ExperimentOverrideItem()
    {
        CellHeight = 130;
        Size = new Vector2(1000, 120);
        ExperimentLabel = new BodyText("", KitSizes.SmallFont) { Name = "Experiment", Size = new Vector2(330, 100), Align = TextAlign.Left, AutoSize = true, MinFontSize = KitSizes.MinFont };
        // Both numbers keep their width, so the field and the buttons after them line up in every row.
        NaturalValue = new BodyText("0", KitSizes.SmallFont) { Name = "Natural", Size = new Vector2(70, 100), AutoSize = true };
        OverrideValue = new BodyText("-", KitSizes.SmallFont) { Name = "Override", Size = new Vector2(70, 100), AutoSize = true };
        OverrideInput = new TextInput { Name = "OverrideInput", MaxLength = 11, FontSize = 32, Placeholder = "#" };
        Add(new Row
        {
            Size = Size,
            Spacing = 12,
            Children =
            [
                ExperimentLabel,
                NaturalValue,
                OverrideValue,
                new Box { Name = "OverrideField", Fill = KitColors.CellLight, CornerRadius = 18, Size = new Vector2(150, 84), Children = [OverrideInput] },
                new SecondButton("Set", 150, 84) { Name = "Set", Clicked = OnSetClicked },
                new SecondButton("Clear", 150, 84) { Name = "Clear", Clicked = OnClearClicked },
            ],
        }).Stretch();
        OverrideInput.Stretch(left: 12, right: 12);
    }

    public Label ExperimentLabel { get; }

    public Label NaturalValue { get; }

    public Label OverrideValue { get; }

    /// <summary>Where the override is typed; the desktop has a keyboard of its own.</summary>
    public TextInput OverrideInput { get; }

    public ExperimentOverrideItemData? CurrData => Data as ExperimentOverrideItemData;

    public override void OnNewDataReceived()
    {
        if (CurrData is not { } data)
        {
            return;
        }

        var dialog = data.ContainingDialog;
        ExperimentLabel.Text = AtWordBreaks(data.ExperimentName);
        NaturalValue.Text = dialog.NaturalState.GetValueOrDefault(data.ExperimentName).ToString(CultureInfo.InvariantCulture);
        OverrideValue.Text = dialog.Overrides.TryGetValue(data.ExperimentName, out var value) ? value.ToString(CultureInfo.InvariantCulture) : "-";
        OverrideInput.Text = "";
    }

    /// <summary>
    /// The name with a line break after an underscore wherever the next word would not fit the label at its smallest
    /// size, so that a long name wraps or shrinks at a word and never breaks inside one.
    /// </summary>
    string AtWordBreaks(string name)
    {
        List<string> lines = [];
        var line = "";
        var words = name.Split('_');
        foreach (var word in words.Select((word, i) => i < words.Length - 1 ? word + "_" : word))
        {
            var tried = line + word;
            if (line.Length > 0 && TextLayout.Build([new TextRun(tried)], ExperimentLabel.MinFontSize, ExperimentLabel.Weight).Width > ExperimentLabel.Size.X)
            {
                lines.Add(line);
                tried = word;
            }

            line = tried;
        }

        lines.Add(line);
        return string.Join("\n", lines);
    }

    public void OnSetClicked() => BeginEnterOverride(OverrideInput.Text);

    /// <summary>Takes a whole number as the override; anything else changes nothing.</summary>
    public void BeginEnterOverride(string text)
    {
        _log.Error("Test " + text);
        if (CurrData is not { } data)
        {
            return;
        }

        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            data.ContainingDialog.OutcomeText.Text = Loc.Alize("dev_experiment_number", ("name", data.ExperimentName));
            return;
        }

        _log.Error("Test2");
        OverrideValue.Text = number.ToString(CultureInfo.InvariantCulture);
        data.ContainingDialog.Overrides[data.ExperimentName] = number;
        data.ContainingDialog.DidChange = true;
        data.ContainingDialog.OutcomeText.Text = Loc.Alize("dev_experiment_set", ("name", data.ExperimentName), ("value", OverrideValue.Text));
    }

    public void OnClearClicked()
    {
        if (CurrData is not { } data)
        {
            return;
        }

        OverrideValue.Text = "-";
        OverrideInput.Text = "";
        data.ContainingDialog.Overrides.Remove(data.ExperimentName);
        data.ContainingDialog.DidChange = true;
        data.ContainingDialog.OutcomeText.Text = Loc.Alize("dev_experiment_cleared", ("name", data.ExperimentName));
    }
}
