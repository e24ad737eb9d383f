/*
 * Loads the player's match record, matches and related player profiles out of the start answer,
 * and sends matchmaking requests. Init comes first: it stores the SocialManager that FindMatch
 * posts through, then reads the "MatchState" part of the answer. Enabled follows from whether the
 * player's own record parsed. Each Match and MatchParticipant gets a reference back to this
 * manager.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Social.Matches;

/// <summary>
/// The asynchronous matches: the player's match record and matches from the start answer, and the matchmaking
/// request. Status, turns and results are the service's; this shows what the start answer said.
/// </summary>
public sealed class MatchManager
{
    static readonly Logger _log = Logger.For<MatchManager>();

    readonly Dictionary<string, Match> _matches = [];
    SocialManager? _socialManager;
    bool _enabled;

    public IReadOnlyDictionary<string, Match> AllMatches => _matches;

    public ITimeProvider? TimeProvider { get; private set; }

    public MatchParticipant? Me { get; private set; }

    public bool Enabled => _enabled;

    /// <summary>
    /// Works only on the answer already received, so the returned task is complete at once; its
    /// result equals Enabled.
    /// </summary>
    public Task<bool> Init(SocialManager social, InitSocialResult initResult, ITimeProvider timeProvider)
    {
        (TimeProvider, _socialManager) = (timeProvider, social);
        var raw = initResult.RawResponse;
        // Offline there is no raw answer at all; an answer without the key is treated the same
        // way, and matches stay disabled.
        if (raw is null || !raw.ContainsKey("MatchState"))
        {
            _enabled = false;
            _log.Info("Initialized match manager");
            return Task.FromResult(false);
        }

        if (raw.SafeGetDict("MatchState", null) is { } state)
        {
            if (state.SafeGetDict("MatchParticipant", null) is { } own)
            {
                var participant = new MatchParticipant();
                Me = participant.BaseParse(own, this) ? participant : null;
            }

            ReadMatches(state.SafeGetDict("MatchData", null));
            // These go into the cache of social.Profiles. ProfileManager.Init clears that cache,
            // so it has to run before this method or the profiles are lost.
            ReadProfiles(social, state.SafeGetDict("PlayerProfiles", null));
        }

        // Depends on the participant alone: matches may have been read while Enabled is false, and
        // Enabled may be true with no matches.
        _enabled = Me is not null;
        _log.Info("Initialized match manager");
        return Task.FromResult(_enabled);
    }

    /// <summary>
    /// Null before Init, or when the post brings no FindMatchResponse. The answer goes to the
    /// caller only; AllMatches does not change.
    /// </summary>
    public async Task<FindMatchResponse?> FindMatch(string scoreName, string queueName, string gameMeta)
    {
        _log.Error("Start find match! " + scoreName);
        if (_socialManager is null)
        {
            return null;
        }

        var result = await _socialManager.PostCommand(new FindMatchCommand(this) { GameMeta = gameMeta, ScoreName = scoreName, QueueName = queueName });
        if (result.Response is FindMatchResponse response)
        {
            _log.Error("Match returned!");
            return response;
        }

        return null;
    }

    void ReadMatches(IDictionary<string, object?>? data)
    {
        if (data is null)
        {
            return;
        }

        foreach (var (key, value) in data)
        {
            if (value is null)
            {
                _log.Error(key + " match was null");
                continue;
            }

            if (value is not IDictionary<string, object?> json)
            {
                _log.Error(key + " match was not a dictionary");
                continue;
            }

            var match = new Match();
            if (match.BaseParse(json, this))
            {
                // Stored under the key of the service's dictionary, not under UniqueId. A record
                // that fails to parse has logged its reason and is left out, without stopping the
                // others.
                _matches[key] = match;
            }
        }

        _log.Info("Parsed " + _matches.Count + " Matches");
    }

    static void ReadProfiles(SocialManager social, IDictionary<string, object?>? profiles)
    {
        if (profiles is null)
        {
            return;
        }

        var count = 0;
        foreach (var value in profiles.Values)
        {
            // A value that is no dictionary turns into null here, for which Parse answers null, so
            // it is skipped and not counted.
            if (PlayerProfile.Parse(value as IDictionary<string, object?>) is { } profile)
            {
                social.Profiles.Add(profile);
                count++;
            }
        }

        _log.Info("Loaded " + count + " relevant player profiles");
    }
}
