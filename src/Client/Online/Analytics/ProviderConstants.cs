/*
 * Supplies the text keys for analytics events and user properties, so that code naming the same
 * parameter or property uses the same spelling. Attribution pairs eight of the property names with
 * the values passed in and builds a new array on each call; there is no shared state.
 */
namespace Tovaline.Client.Online.Analytics;

/// <summary>The parameter and user-property names that the outside analytics providers share.</summary>
public static class ProviderConstants
{
    public const string KingdomParam = "kingdom";
    public const string PhylumParam = "phylum";
    public const string ClassParam = "class";
    public const string OrderParam = "order";
    public const string FamilyParam = "family";
    public const string SampleParam = "sample";
    public const string ValueParam = "value";
    /// <summary>
    /// Stands apart from the attribution set: Attribution does not include it.
    /// </summary>
    public const string CustomUserIdProperty = "customUserId";
    /// <summary>
    /// From here to TrackerTokenProperty the names follow the order in which Attribution pairs
    /// them, so a new attribution property needs both a constant and an entry there.
    /// </summary>
    public const string AdGroupProperty = "adgroup";
    public const string AdIdProperty = "adid";
    public const string CampaignProperty = "campaign";
    public const string CreativeProperty = "creative";
    public const string NetworkProperty = "network";
    public const string ClickLabelProperty = "clickLabel";
    public const string TrackerNameProperty = "trackerName";
    public const string TrackerTokenProperty = "trackerToken";

    /// <summary>The eight attribution properties with their values, in the order the providers set them.</summary>
    public static KeyValuePair<string, string>[] Attribution(
        string adgroup, string adid, string campaign, string creative, string network, string clickLabel,
        string trackerName, string trackerToken) =>
    [
        new(AdGroupProperty, adgroup), new(AdIdProperty, adid), new(CampaignProperty, campaign),
        new(CreativeProperty, creative), new(NetworkProperty, network), new(ClickLabelProperty, clickLabel),
        new(TrackerNameProperty, trackerName), new(TrackerTokenProperty, trackerToken),
    ];
}
