using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.UI.Rewards;

public sealed class GiftCelebrationMomentParams : BaseDialogParams
{
    public GiftCelebrationMomentParams(IReadOnlyList<Grant> grants, TaskCompletionSource<bool>? promise, string headerText, bool toggleMap)
    {
        ToggleMap = toggleMap;
        IsSystemDialog = true;
        PlayOpenSound = false;
        AssetName = "UI/LevelMap/GiftCelebrationMoment";
        Grants = grants;
        Promise = promise;
        HeaderText = headerText;
    }

    public IReadOnlyList<Grant> Grants { get; }

    public TaskCompletionSource<bool>? Promise { get; }

    /// <summary>The header; empty keeps the dialog's own.</summary>
    public string HeaderText { get; }

    /// <summary>Switch the level map to its in-level look while the dialog is shown.</summary>
    public bool ToggleMap { get; }

    public override void Abandon()
    {
        base.Abandon();
        Promise?.TrySetResult(false);
    }
}
