using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.DeveloperTools;

/// <summary>Opens the developer settings dialog; nothing waits for an answer.</summary>
public sealed class DeveloperDialogParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/DeveloperSettingsDialog";

    public DeveloperDialogParams() => AssetName = Asset;

    /// <summary>Where the player's own close leads, as to the settings that opened the panel.</summary>
    public Action? Back { get; init; }
}
