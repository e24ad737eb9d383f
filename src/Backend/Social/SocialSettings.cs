using System.Text.Json.Nodes;
using Tovaline.Backend.Analytics;

namespace Tovaline.Backend.Social;

/// <summary>
/// What the social service publishes and the rules it applies, read from the built-in "social.json": the request
/// pass phrase shared with the game, the avatars and emblems on offer, the team rules and the
/// screen-name limits.
/// </summary>
sealed class SocialSettings
{
    public const string FileName = "social.json";

    SocialSettings(JsonObject published) => Published = published;

    JsonObject Published { get; }

    public string SessionPassPhrase => Text("SessionPassPhrase");

    public string DefaultScreenName => Text("DefaultScreenName");

    public int ScreenNameMinLength => Number("ScreenNameMinLength");

    public int ScreenNameMaxLength => Number("ScreenNameMaxLength");

    public TimeSpan ScreenNameChangeInterval => TimeSpan.FromSeconds(Number("ScreenNameChangeSeconds"));

    public IReadOnlyList<string> BlockedWords => Texts("BlockedWords");

    public IReadOnlyList<string> AvatarOptions => Texts("AvatarOptions");

    public IReadOnlyList<string> TeamEmblemOptions => Texts("TeamEmblemOptions");

    public int TeamNameMinLength => Number("TeamNameMinLength");

    public int TeamNameMaxLength => Number("TeamNameMaxLength");

    public TimeSpan TeamNameChangeInterval => TimeSpan.FromSeconds(Number("TeamNameChangeSeconds"));

    public int TeamCapacity => Published["TeamConfiguration"]!["MaxGuildSizeDefault"]!.GetValue<int>();

    /// <summary>The secret that help-reward signatures share with the game.</summary>
    public string RewardSecret => Text("RewardSecret");

    /// <summary>The published limits of a help-request type, or none for a type the service does not know.</summary>
    public JsonObject? RequestLimits(string type) =>
        Published["TeamConfiguration"]!["TeamRequestConfiguration"]?[type] as JsonObject;

    /// <summary>How a help-request type is answered: helpers, lifetime and the two rewards; none for an unknown type.</summary>
    public JsonObject? HelpRequest(string type) => Published["HelpRequests"]?[type] as JsonObject;

    /// <summary>A fresh copy each time, as answers take ownership of the nodes they hold.</summary>
    public JsonNode Copy(string name) => Published[name]!.DeepClone();

    public static SocialSettings Load() => new(PublishedFiles.Json(FileName).AsObject());

    string Text(string name) => Published[name]!.GetValue<string>();

    int Number(string name) => Published[name]!.GetValue<int>();

    IReadOnlyList<string> Texts(string name) => [.. Published[name]!.AsArray().Select(node => node!.GetValue<string>())];
}
