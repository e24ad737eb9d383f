using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Teams;

/// <summary>Opens the grid of emblems on the one chosen so far; it answers with the emblem picked.</summary>
public sealed class TeamEmblemSelectionDialogParams : BaseDialogParams
{
    public TeamEmblemSelectionDialogParams(string currentSelection)
    {
        AssetName = TeamEmblemSelectionDialog.Asset;
        CurrentSelection = currentSelection;
    }

    public TaskCompletionSource<string> Promise { get; } = new();

    public string CurrentSelection { get; }

    public override void Abandon()
    {
        Promise.TrySetResult(CurrentSelection);
        base.Abandon();
    }
}
