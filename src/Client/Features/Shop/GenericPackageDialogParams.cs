using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Shop;

/// <summary>One product to sell in its own dialog; answers whether it was bought.</summary>
public class GenericPackageDialogParams(string assetName, int packageEntityTemplateId)
    : AnswerDialogParams(assetName, abandonedAnswer: false)
{
    public const string Asset = "UI/Dialogs/GenericPackageDialog";

    public int EntityTemplateId { get; } = packageEntityTemplateId;

    /// <summary>A title that says why the package is offered, in place of the package's own.</summary>
    public string? Reason { get; init; }

    /// <summary>A line that says what the player lacks, in place of the package's own description.</summary>
    public string? Note { get; init; }
}
