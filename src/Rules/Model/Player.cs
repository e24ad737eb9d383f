using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Game;

// The run-time side of the player record: never saved, and a copy starts it afresh.
public sealed partial class Player : IEntityTemplateProvider, IGetRequirementsValue
{
    public const long MainBoardId = 1;
    public const long FirstEntityId = 1000;
    public const string Flag_RateApp = "has_done_rate_app_prompt";
    public static readonly string DefaultMatchMakingScore = "DefaultMatchmaking";
    public static readonly int DefaultMatchmakingScoreValue = 1200;

    static readonly Logger _log = Logger.For<Player>();

    /// <summary>The content library every template look-up of this player goes through.</summary>
    public EntityTemplateManager? EntityTemplateManager { get; set; }

    /// <summary>The time of the command being executed; set by the simulation before each command.</summary>
    public DateTime CommandTime { get; set; }

    /// <summary>The build environment, read by the platform requirement; set by the identification step.</summary>
    public Environment? CurrentEnvironment { get; set; }

    public int ItemMergesSinceAppStart { get; set; }

    public int ItemSpawnsSinceAppStart { get; set; }

    public int TaskCompletesSinceAppStart { get; set; }

    /// <summary>Raised by the merge board's rules when an item goes away.</summary>
    public event Action<long>? OnItemDestroyed;

    public event Action? OnBoardStateChanged;

    public event Action<bool>? SubscriptionStatusChanged;

    public void RaiseItemDestroyed(long itemId) => OnItemDestroyed?.Invoke(itemId);

    public void RaiseBoardStateChanged() => OnBoardStateChanged?.Invoke();

    public void RaiseSubscriptionStatusChanged(bool active) => SubscriptionStatusChanged?.Invoke(active);

    public EntityTemplate? GetEntityTemplateById(int etid) => Library.GetEntityTemplateById(etid);

    public EntityTemplate? GetEntityTemplateByNameThisIsExpensive(string etname) =>
        Library.GetEntityTemplateByNameThisIsExpensive(etname);

    public bool EntityTemplateExists(string etname) => Library.EntityTemplateExists(etname);

    public List<EntityTemplate> GetEntityTemplatesByTag(EntityTag tag, bool includeAbstract) =>
        Library.GetEntityTemplatesByTag(tag, includeAbstract);

    /// <summary>A new instance of the template, with the next entity id of this player.</summary>
    public EntityInstance CreateEntityInstance(int etid) =>
        Library.CreateEntityInstance(
            GetEntityTemplateById(etid) ?? throw new InvalidOperationException("No template " + etid + " to create an instance of"),
            this);

    /// <summary>The initial matchmaking scores of a player's social profile.</summary>
    public Dictionary<string, int> GetDefaultMatchmakingScores() => new() { [DefaultMatchMakingScore] = DefaultMatchmakingScoreValue };

    // A player that was never set up reads through the registry's library.
    EntityTemplateManager Library =>
        EntityTemplateManager ?? ServiceLocator.GlobalEntityTemplateManager
        ?? throw new InvalidOperationException("The player has no content library yet");
}
