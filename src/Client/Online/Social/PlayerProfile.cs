using System.Text.Json;
using Tovaline.Client.Localization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Social;

/// <summary>
/// A player as the social service describes them. Reading never fails on odd values: a missing or mistyped key
/// keeps the field's default, and <see cref="IsValid"/> tells whether enough came to use the profile.
/// </summary>
public sealed class PlayerProfile
{
    public const string OfflineScreenName = "Offline Player";
    public const string AnonAvatar = "Avatar:Anon";
    const string CannedAvatarMark = "Avatar:";
    /// <summary>
    /// What MetaValue answers when the client meta lacks the key, so a profile with empty meta
    /// shows 10 words played rather than 0.
    /// </summary>
    const int DefaultMetaValue = 10;

    static readonly Logger _log = Logger.For<PlayerProfile>();

    /// <summary>
    /// Null until the first read of a meta value. Once filled it is not refreshed, so a later
    /// change to ClientTrustedRawMeta has no effect on values read from it.
    /// </summary>
    Dictionary<string, object?>? _parsedMeta;

    public long PlayerId { get; set; } = -1;

    public long AppId { get; set; } = -1;

    public string ScreenName { get; set; } = "";

    public string AvatarUrl { get; set; } = "";

    public string ClientTrustedRawMeta { get; set; } = "";

    public string SecureRawMeta { get; set; } = "";

    public string FriendCode { get; set; } = "";

    public int Level { get; set; } = -1;

    public string Country { get; set; } = "";

    public string Language { get; set; } = "";

    public string Platform { get; set; } = "";

    public string AppVersion { get; set; } = "";

    public bool HasCustomScreenName { get; set; }

    public long GuildId { get; set; }

    public long LastSeenTime { get; set; } = -1;

    public bool CanChangeScreenName { get; set; }

    public long LastScreennameTime { get; set; }

    public bool IsMe { get; set; }

    public string PrivateName { get; set; } = "";

    public string CustomAvatarUrl { get; set; } = "";

    public int ProgressionScore { get; set; }

    public DateTime LoadedOn { get; set; }

    public bool IsDeleted { get; set; }

    public List<PushNotificationToken> PushNotificationTokens { get; set; } = [];

    public TeamMemberState? TeamState { get; set; }

    public SocialNetworkSettings? SNSettings { get; set; }

    /// <summary>
    /// The ids default to -1 and the texts to empty, so a profile lacking any of the four fails. Id
    /// 0 passes, which makes the offline player valid.
    /// </summary>
    public bool IsValid => PlayerId >= 0 && AppId >= 0 && ScreenName.Length > 0 && AvatarUrl.Length > 0;

    public bool IsUsingCannedAvatar => AvatarUrl.Contains(CannedAvatarMark, StringComparison.Ordinal);

    /// <summary>The built-in avatar's name: the text between the first ":" and the next one (or the end).</summary>
    public string CannedAvatarIcon
    {
        get
        {
            if (!IsUsingCannedAvatar)
            {
                return "";
            }

            // The mark contains a colon, so one is certain to be found here. For "Avatar:Anon"
            // start is 7, no second colon follows, and the result is "Anon"; "Avatar:Fox:2" gives
            // "Fox".
            var start = AvatarUrl.IndexOf(':', StringComparison.Ordinal) + 1;
            var end = AvatarUrl.IndexOf(':', start);
            return (end < 0 ? AvatarUrl[start..] : AvatarUrl[start..end]).Trim();
        }
    }

    /// <summary>
    /// Cuts at the last "#", so a name may contain others: "Ann#1#22" gives "Ann#1". A name without
    /// one is returned whole.
    /// </summary>
    public string ScreenNameWithoutSuffix => ScreenName.LastIndexOf('#') is >= 0 and var at ? ScreenName[..at] : ScreenName;

    /// <summary>
    /// Includes the "#" itself, as in "#22" for "Ann#1#22", so for a name that has one, this and
    /// ScreenNameWithoutSuffix join up to the full name.
    /// </summary>
    public string ScreenNameSuffix => ScreenName.LastIndexOf('#') is >= 0 and var at ? ScreenName[at..] : ScreenName;

    /// <summary>
    /// The score sent with the profile wins when positive; otherwise the client meta's value is
    /// used, and failing that the default of 10.
    /// </summary>
    public int Smarts => ProgressionScore > 0 ? ProgressionScore : MetaValue("ProgressionScore");

    public string LevelLocalized => LevelText(Level);

    /// <summary>
    /// A player's level, in either mode, in the words that a team's entry level and the settings use: German names a
    /// player's level otherwise than a puzzle's.
    /// </summary>
    public static string LevelText(int level) =>
        Loc.Alize(LocalizationSheet.General, "label_level", new Dictionary<string, string?> { ["level"] = Loc.Number(level) });

    public string WordsPlayedLocalized => Loc.Alize(
        LocalizationSheet.General, "player_profile_words_played",
        new Dictionary<string, string?> { ["num"] = Loc.Number(MetaValue("WordsSubmitted")) });

    public string LastSeenLocalized => Loc.Alize(
        LocalizationSheet.General, "player_profile_last_seen", new Dictionary<string, string?> { ["lastSeenAgo"] = StringUtils.FormatAgo(LastSeenTime) });

    /// <summary>
    /// The ids are 0 rather than the -1 default, and name and avatar are filled, because IsValid
    /// would otherwise refuse the profile.
    /// </summary>
    public static PlayerProfile CreateOfflinePlayer() => new()
    {
        PlayerId = 0,
        AppId = 0,
        Level = 0,
        LastSeenTime = 0,
        ScreenName = OfflineScreenName,
        AvatarUrl = AnonAvatar,
    };

    /// <summary>
    /// Null only for a null dictionary. An empty dictionary still gives a profile, with ids of -1,
    /// which IsValid then rejects.
    /// </summary>
    public static PlayerProfile? Parse(IDictionary<string, object?>? dictionary)
    {
        if (dictionary is null)
        {
            return null;
        }

        // Some keys differ from their properties: "ClientTrustedMeta", "SecureMeta" and
        // "LastSeenTimestamp". LoadedOn comes from the local clock, not from the service.
        var profile = new PlayerProfile
        {
            PlayerId = dictionary.SafeGetLong("PlayerId", -1),
            AppId = dictionary.SafeGetLong("AppId", -1),
            ScreenName = dictionary.SafeGetString("ScreenName", "")!,
            AvatarUrl = dictionary.SafeGetString("AvatarUrl", "")!,
            ClientTrustedRawMeta = dictionary.SafeGetString("ClientTrustedMeta", "")!,
            SecureRawMeta = dictionary.SafeGetString("SecureMeta", "")!,
            FriendCode = dictionary.SafeGetString("FriendCode", "")!,
            Level = dictionary.SafeGetInt("Level", -1),
            Country = dictionary.SafeGetString("Country", "")!,
            Platform = dictionary.SafeGetString("Platform", "")!,
            Language = dictionary.SafeGetString("Language", "")!,
            AppVersion = dictionary.SafeGetString("AppVersion", "")!,
            HasCustomScreenName = dictionary.SafeGetBool("HasCustomScreenName", false),
            LastSeenTime = dictionary.SafeGetLong("LastSeenTimestamp", -1),
            PrivateName = dictionary.SafeGetString("PrivateName", "")!,
            CustomAvatarUrl = dictionary.SafeGetString("CustomAvatarUrl", "")!,
            LoadedOn = Clock.UtcNow,
            GuildId = dictionary.SafeGetLong("GuildId", 0),
            IsDeleted = dictionary.SafeGetBool("IsDeleted", false),
            ProgressionScore = dictionary.SafeGetInt("ProgressionScore", 0),
        };
        // A missing list counts as empty, and an entry that is no dictionary or does not parse is
        // skipped without a log line.
        foreach (var element in dictionary.SafeGetList("DeviceTokens", null) ?? [])
        {
            if (element is IDictionary<string, object?> raw && PushNotificationToken.Parse(raw) is { } token)
            {
                profile.PushNotificationTokens.Add(token);
            }
        }

        if (dictionary.SafeGetDict("SocialNetworkSettings", null) is { } settings)
        {
            profile.SNSettings = SocialNetworkSettings.Parse(settings);
        }

        if (dictionary.SafeGetDict("TeamMemberState", null) is { } state)
        {
            // Assigned before it is parsed, so a failed parse is logged and the object stays on
            // the profile; TeamState is null only when the key brought no dictionary.
            profile.TeamState = new TeamMemberState();
            if (!profile.TeamState.BaseParse(state))
            {
                _log.Error("Failed to parse team member state");
            }
        }

        // Has to follow the initializer, since it overwrites both names read there. The text is
        // looked up now and keeps the language of this moment.
        if (profile.IsDeleted)
        {
            profile.ScreenName = profile.PrivateName = Loc.Alize(LocalizationSheet.System, "deleted_user");
        }

        return profile;
    }

    /// <summary>Reads the client meta once; an unreadable one counts as empty.</summary>
    public void ParseIfNecessary()
    {
        if (_parsedMeta is not null)
        {
            return;
        }

        try
        {
            _parsedMeta = ClientTrustedRawMeta.Length > 0 ? Json.DeserializeObject(ClientTrustedRawMeta) : null;
        }
        catch (JsonException e)
        {
            _log.Error("Caught exception parsing client meta " + e.Message);
        }

        // Also covers empty meta text and a caught exception. Storing an empty dictionary marks
        // the meta as read, so bad text is parsed and logged once, not on every access.
        _parsedMeta ??= [];
    }

    int MetaValue(string key)
    {
        ParseIfNecessary();
        // ParseIfNecessary leaves the dictionary non-null on each normal return, which is what the
        // null-forgiving mark relies on.
        return _parsedMeta!.SafeGetInt(key, DefaultMetaValue);
    }
}
