using System.Numerics;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// What the town's dialogs share: rows of rewards across the panel, and actions after which the dialog closes,
/// whose buttons take no second tap while they run.
/// </summary>
public abstract class TownDialog : BaseDialog
{
    /// <summary>A centred row of rewards as wide as the panel.</summary>
    protected static Row RewardRow(string name, float height) =>
        new() { Name = name, Size = new Vector2(980, height), Spacing = 24, MainAlign = Alignment.Center };

    /// <summary>Runs the action and then closes; the buttons stop taking taps as it starts.</summary>
    protected void RunThenClose(Func<Task> action, params Node[] buttons) => RunAndClose(action, buttons).WrapErrors();

    async Task RunAndClose(Func<Task> action, Node[] buttons)
    {
        foreach (var button in buttons)
        {
            button.Interactable = false;
        }

        await action();
        Close();
    }
}
