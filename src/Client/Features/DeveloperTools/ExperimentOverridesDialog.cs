using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Features.DeveloperTools;

/// <summary>
/// Lists every known experiment with its natural variant and the developer's override. Leaving with changes
/// saves the overrides and restarts the game, so that every feature reads its variant afresh; the back key
/// drops the changes.
/// </summary>
public sealed class ExperimentOverridesDialog : BaseDialog
{
    public ExperimentOverridesDialog()
    {
        View = new ScrollingListView(() => new ExperimentOverrideItem()) { Size = new Vector2(1000, 1200) };
        DialogFrame.Build(this, new Panel
        {
            Width = 1100,
            Title = "Experiments",
            Closed = OnCloseCLicked,
            Children =
            [
                new BodyText("Experiment · natural · override", KitSizes.SmallFont) { Size = new Vector2(1000, 50), Align = TextAlign.Left },
                View,
                OutcomeText,
                new SecondButton("Clear All", 360, 104) { Name = "ClearAll", Clicked = OnClearClick },
            ],
        });
    }

    public ScrollingListView View { get; }

    /// <summary>What the last Set or Clear did, or why it did nothing.</summary>
    public Label OutcomeText { get; } = new BodyText("", KitSizes.SmallFont) { Name = "Outcome", Size = new Vector2(1000, 80), AutoSize = true, Align = TextAlign.Left };

    public ExperimentOverridesDialogParams? Parameters { get; private set; }

    public Dictionary<string, int> Overrides { get; } = [];

    public Dictionary<string, int> NaturalState { get; } = [];

    public bool DidChange { get; set; }

    public static Task<bool> Display() => new ExperimentOverridesDialogParams().ShowOrAbandon().Promise.Task;

    public override void Show()
    {
        Parameters = BaseParameters as ExperimentOverridesDialogParams;
        DidChange = false;
        var player = GameState.Player;
        List<ListCellData> rows = [];
        foreach (var name in ExperimentManager.GetAllExperimentNames())
        {
            rows.Add(new ExperimentOverrideItemData(name, this));
            if (player?.ExperimentOverrides.TryGetValue(name, out var value) == true)
            {
                Overrides[name] = value;
            }

            NaturalState[name] = player?.Experiments?.GetVariant(name, 0, false) ?? 0;
        }

        View.Init();
        View.Populate(rows);
    }

    public void OnCloseCLicked()
    {
        if (DidChange)
        {
            BeginSaveAndClose().WrapErrors();
            return;
        }

        Close();
    }

    public void OnClearClick()
    {
        // With nothing overridden and nothing cleared, there is nothing to save and no reason to restart.
        if (Overrides.Count == 0 && !DidChange)
        {
            OutcomeText.Text = Loc.Alize("dev_experiment_none");
            return;
        }

        Overrides.Clear();
        DidChange = true;
        OnCloseCLicked();
    }

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }

        base.Close();
        Parameters?.Promise.TrySetResult(true);
    }

    async Task BeginSaveAndClose()
    {
        await SetExperimentOverridesCommand.Create(new Dictionary<string, int>(Overrides)).Enqueue();
        ServiceLocator.GameRoot?.Restart();
    }
}
