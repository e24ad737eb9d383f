/*
 * Holds the fixed names under which event parameters and user properties go to the analytics
 * providers, and pairs the attribution names with their values.
 */
namespace Tovaline.Client.Analytics;

/// <summary>The parameter and user-property names that the outside analytics providers share.</summary>
public static class ProviderConstants
{
    public const string KINGDOM_PARAM = "kingdom";
    public const string PHYLUM_PARAM = "phylum";
    public const string CLASS_PARAM = "class";
    public const string ORDER_PARAM = "order";
    public const string FAMILY_PARAM = "family";
    public const string SAMPLE_PARAM = "sample";
    public const string VALUE_PARAM = "value";
    /// <summary>
    /// Not among the pairs that Attribution builds, so a caller has to set this property
    /// separately.
    /// </summary>
    public const string CUSTOM_USER_ID_PROPERTY = "customUserId";
    /// <summary>
    /// From here on the names are spelled like the members of AdjustData, but Attribution takes its
    /// values in a different order: adgroup comes first there, adid in the record. All eight are
    /// strings, so swapped positional arguments would compile and put values under the wrong names.
    /// </summary>
    public const string AD_GROUP_PROPERTY = "adgroup";
    public const string AD_ID_PROPERTY = "adid";
    public const string CAMPAIGN_PROPERTY = "campaign";
    public const string CREATIVE_PROPERTY = "creative";
    public const string NETWORK_PROPERTY = "network";
    public const string CLICK_LABEL_PROPERTY = "clickLabel";
    public const string TRACKER_NAME_PROPERTY = "trackerName";
    public const string TRACKER_TOKEN_PROPERTY = "trackerToken";

    /// <summary>The eight attribution properties with their values, in the order the providers set them.</summary>
    public static KeyValuePair<string, string>[] Attribution(
        string adgroup, string adid, string campaign, string creative, string network, string clickLabel,
        string trackerName, string trackerToken) =>
    [
        new(AD_GROUP_PROPERTY, adgroup), new(AD_ID_PROPERTY, adid), new(CAMPAIGN_PROPERTY, campaign),
        new(CREATIVE_PROPERTY, creative), new(NETWORK_PROPERTY, network), new(CLICK_LABEL_PROPERTY, clickLabel),
        new(TRACKER_NAME_PROPERTY, trackerName), new(TRACKER_TOKEN_PROPERTY, trackerToken),
    ];
}
