using Tovaline.Client.UI.Lists;

namespace Tovaline.Client.Features.DeveloperTools;

/// <summary>One experiment of the overrides list, with the dialog that holds the values being edited.</summary>
public sealed class ExperimentOverrideItemData(string experimentName, ExperimentOverridesDialog containingDialog) : ListCellData
{
    public string ExperimentName { get; } = experimentName;

    public ExperimentOverridesDialog ContainingDialog { get; } = containingDialog;
}
