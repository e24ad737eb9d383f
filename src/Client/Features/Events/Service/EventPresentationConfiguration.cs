/*
 * Reads an event's text keys and prefab paths from its raw record. BaseParse overwrites each
 * property and always succeeds, so a missing entry shows only as an empty text or a default path.
 * SimpleEventHUD builds the event's button from HudIconPrefab.
 */
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>The texts (localisation keys of the events sheet) and pictures (resource paths) of an event's screens.</summary>
public sealed class EventPresentationConfiguration
{
    public const string DefaultScoreIcon = "UI/Events/ScoreIcons/WeeklyEventScoreIcon";
    public const string DefaultScoreDoober = "UI/EventDoober";

    public string FullNameKey { get; private set; } = "";

    public string ShortNameKey { get; private set; } = "";

    public string ShortRulesKey { get; private set; } = "";

    public string SplashPrefab { get; private set; } = "";

    /// <summary>
    /// When nothing can be created from this path, SimpleEventHUD still counts the event among its
    /// current ones but shows no button for it.
    /// </summary>
    public string HudIconPrefab { get; private set; } = "";

    public string ScoreIconPrefab { get; private set; } = DefaultScoreIcon;

    public string ScoreDooberPrefab { get; private set; } = DefaultScoreDoober;

    public bool BaseParse(IDictionary<string, object?> raw)
    {
        FullNameKey = Text(raw, "FullNameKey", "");
        ShortNameKey = Text(raw, "ShortNameKey", "");
        ShortRulesKey = Text(raw, "RulesShortKey", "");
        SplashPrefab = Text(raw, "SplashPrefab", "");
        HudIconPrefab = Text(raw, "HudIconPrefab", "");
        ScoreIconPrefab = Text(raw, "ScoreIconPrefab", DefaultScoreIcon);
        ScoreDooberPrefab = Text(raw, "ScoreDooberPrefab", DefaultScoreDoober);
        return true;
    }

    public bool Parse(IDictionary<string, object?> raw) => true;

    /// <summary>
    /// Null and empty text both take the fallback, so an empty "ScoreIconPrefab" yields
    /// DefaultScoreIcon rather than an empty path.
    /// </summary>
    static string Text(IDictionary<string, object?> raw, string key, string fallback) =>
        raw.SafeGetString(key, null) is { Length: > 0 } text ? text : fallback;
}
