using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.UI.Rewards;

public sealed class GiftCelebrationMomentParams : AnswerDialogParams
{
    public GiftCelebrationMomentParams(IReadOnlyList<Grant> grants, string headerText, bool toggleMap)
        : base("UI/LevelMap/GiftCelebrationMoment", abandonedAnswer: false)
    {
        ToggleMap = toggleMap;
        IsSystemDialog = true;
        PlayOpenSound = false;
        Grants = grants;
        HeaderText = headerText;
    }

    public IReadOnlyList<Grant> Grants { get; }

    /// <summary>The header; empty keeps the dialog's own.</summary>
    public string HeaderText { get; }

    /// <summary>Switch the level map to its in-level look while the dialog is shown.</summary>
    public bool ToggleMap { get; }
}
