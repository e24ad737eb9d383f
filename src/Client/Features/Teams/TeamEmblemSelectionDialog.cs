using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// Every emblem the teams service offers, in a grid: a tap chooses one, OK takes it, and leaving any other way keeps
/// the emblem shown before.
/// </summary>
public sealed class TeamEmblemSelectionDialog : BaseDialog
{
    public const string Asset = "UI/Dialogs/TeamEmblemSelectionDialog";
    const int EmblemsPerRow = 4;
    const float MostHeight = 720;

    TaskCompletionSource<string>? _promise;
    string _currentSelection = "";
    string _originalSelection = "";
    TeamEmblemOptionCell? _currentlyActiveCell;

    public TeamEmblemSelectionDialog()
    {
        EmblemOptions = new ScrollingGridView(() => new TeamEmblemOptionCell(), cellsPerRow: EmblemsPerRow, rowHeight: TeamEmblemOptionCell.CellSize)
        {
            Name = "Emblems",
            Size = new Vector2(960, MostHeight),
        };
        DialogFrame.Build(this, new Panel
        {
            Title = Loc.Alize("guild_emblem_title"),
            Closed = Close,
            Children = [EmblemOptions, new MainButton(Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok")) { Name = "Ok", Clicked = OnOkClicked }],
        });
    }

    public ScrollingGridView EmblemOptions { get; }

    public TeamEmblemSelectionDialogParams? Parameters { get; private set; }

    /// <summary>The emblem chosen so far.</summary>
    public string CurrentSelection => _currentSelection;

    public static Task<string> Display(string currentSelection)
    {
        var parameters = new TeamEmblemSelectionDialogParams(currentSelection).ShowOrAbandon();
        return parameters.Promise.Task;
    }

    public override void Show()
    {
        Parameters = ParametersAs<TeamEmblemSelectionDialogParams>();
        _promise = Parameters.Promise;
        _originalSelection = _currentSelection = Parameters.CurrentSelection;
        EmblemOptions.Init();
        var options = ServiceLocator.GameTeams?.EmblemOptions ?? [];
        // As tall as the rows of emblems need, up to the most it shows before it scrolls: no empty band above the button.
        var rows = Math.Max(1, (options.Count + EmblemsPerRow - 1) / EmblemsPerRow);
        EmblemOptions.Size = EmblemOptions.Size with { Y = Math.Min(MostHeight, (rows * TeamEmblemOptionCell.CellSize) + 20) };
        EmblemOptions.Populate(options.Select(option => new TeamEmblemOptionCellData { Option = option, ContainingDialog = this }));
    }

    /// <summary>Whether the cell shows the chosen emblem; that cell is the one a new choice deselects.</summary>
    public bool IsSelected(TeamEmblemOptionCell cell)
    {
        if (cell.Option?.Option != _currentSelection)
        {
            return false;
        }

        _currentlyActiveCell = cell;
        return true;
    }

    public void OnOptionSelected(TeamEmblemOptionCell cell)
    {
        if (cell.Option is not { } option || option.Option == _currentSelection)
        {
            return;
        }

        _currentlyActiveCell?.Deselect();
        _currentlyActiveCell = cell;
        _currentSelection = option.Option;
        cell.Select();
    }

    public void OnOkClicked()
    {
        _promise?.TrySetResult(_currentSelection);
        _promise = null;
        Close();
    }

    public override void Close()
    {
        _promise?.TrySetResult(_originalSelection);
        base.Close();
    }
}
