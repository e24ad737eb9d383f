namespace Tovaline.Client.Features.Word.Daily;

/// <summary>One won collectible in the summary: which one, and when (Unix seconds) it was last awarded.</summary>
public sealed record CollectionSummaryItemData(int EntityTemplateId, int LastAwarded);
