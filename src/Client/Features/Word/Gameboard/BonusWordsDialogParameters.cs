using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>What the bonus words dialog lists: the bonus words found and how many the level has.</summary>
public sealed class BonusWordsDialogParameters : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/BonusWordDialog";

    public BonusWordsDialogParameters(IReadOnlyCollection<string> found, int known)
    {
        AssetName = Asset;
        Found = found;
        Known = known;
    }

    public IReadOnlyCollection<string> Found { get; }

    public int Known { get; }

    public TaskCompletionSource<bool> Promise { get; } = new();

    public override void Abandon()
    {
        base.Abandon();
        Promise.TrySetResult(false);
    }
}
