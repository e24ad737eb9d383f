using Tovaline.Client.Core.Tasks;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Online.Social.Matches;

/// <summary>The game's side of matches: the main matchmaking queue and a slow tick. Nothing in the game creates it yet.</summary>
public sealed class GameMatchManager : IUpdateable
{
    /// <summary>How long a match's last move stays on show: two weeks.</summary>
    public const long MaxClickDisplaySeconds = 1209600;

    public const string MainMatchmakingQueue = "MainQueue";

    public MatchManager? Service => ServiceLocator.Social?.Matches;

    public bool Enabled => Service?.Enabled == true;

    public IReadOnlyDictionary<string, Match> AllMatches => Service?.AllMatches ?? new Dictionary<string, Match>();

    public float UpdateFrequencySeconds => 60f;

    public void Init() => UpdateManager.Instance.Register(this);

    public void Update()
    {
    }
}
