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

    /// <summary>A fresh copy each time, as answers take ownership of the nodes they hold.</summary>
    public JsonNode Copy(string name) => Published[name]!.DeepClone();

    public static SocialSettings Load() => new(PublishedFiles.Json(FileName).AsObject());

    string Text(string name) => Published[name]!.GetValue<string>();

    int Number(string name) => Published[name]!.GetValue<int>();

    IReadOnlyList<string> Texts(string name) => [.. Published[name]!.AsArray().Select(node => node!.GetValue<string>())];
}
