/*
 * Builds a ContentSet, loads it into an EntityTemplateManager and creates a player on it for rule
 * tests. The constructor sets the clock and registers the standard templates; a test may add more
 * with Resource or Template, which return the same object for chaining, and then calls NewPlayer
 * or Load. Clock, library and player are published through ServiceLocator and GameState, which are
 * static, so instances alive at the same time overwrite one another's values.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Tests.Core;

namespace Tovaline.Rules.Tests.Model;

/// <summary>
/// A small content library in memory and a player set up on it, from clean static state; the registry's clock
/// stands at a fixed game time.
/// </summary>
public sealed class TestContent : IDisposable
{
    public const int Coins = KnownETs.Coins;
    public const int Gems = KnownETs.PremiumCurrency;
    public const int Xp = KnownETs.XpResourceEtid;
    public const int Stars = 53317;
    public const int Capped = 70001;
    public const int NotAResource = 70002;

    public static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    readonly ContentSet _set = new() { Index = new EntityTemplateIndex() };

    public TestContent()
    {
        Log = new LogCapture();
        var time = new TimeManager();
        // The clock takes its time as text, here nanoseconds since the Unix epoch: a tick is 100
        // ns, so one second is 10,000,000 ticks and becomes 1000000000. The invariant culture
        // keeps the digits independent of the machine's settings.
        time.Synchronize(((Now - DateTime.UnixEpoch).Ticks * 100).ToString(System.Globalization.CultureInfo.InvariantCulture));
        ServiceLocator.Time = time;
        Resource(Coins, "e_resource_coins", initial: 100, max: 1_000_000);
        Resource(Gems, "e_resource_gems", initial: 20, max: 1_000_000);
        Resource(Xp, "e_resource_xp", initial: 0, max: 1_000_000);
        Resource(Stars, "e_resource_stars", initial: 0, max: 100, tags: [EntityTag.Collectible]);
        // Starts at 5 between 2 and 10, so small changes reach either bound.
        Resource(Capped, "e_resource_capped", initial: 5, min: 2, max: 10);
        // The id is known to the library, but its template has no Resource component.
        Template(NotAResource, "e_thing", new ComponentSet());
        // Every player is set up with a main board, so the content always carries an (empty) layout for it.
        Template(KnownETs.GeneralDataEtid, "e_general", new ComponentSet
        {
            Game = new GameComponent { MergeBoardParams = { new MergeBoardParams { Id = "main", MergeBoardCols = 7, MergeBoardRows = 9 } } },
        });
    }

    public LogCapture Log { get; }

    public EntityTemplateManager Library { get; } = new();

    public TestContent Resource(int id, string name, int initial, int max, int min = 0, EntityTag[]? tags = null)
    {
        var components = new ComponentSet
        {
            Resource = new ResourceComponent
            {
                InitialValue = initial,
                MinValue = min,
                MaxValue = max,
                Storage = ResourceStoragelocation.WalletStorageLocation,
            },
        };
        // A non-zero initial value adds the ResourceWithIv tag after the given ones: coins (100)
        // get it, while stars (0) keep just Collectible.
        return Template(id, name, components, [.. tags ?? [], .. initial != 0 ? new[] { EntityTag.ResourceWithIv } : []]);
    }

    /// <summary>
    /// Use an id once: a second call replaces the template and its name, but adds to the tag lists
    /// without clearing earlier entries.
    /// </summary>
    public TestContent Template(int id, string name, ComponentSet components, params EntityTag[] tags)
    {
        var template = new EntityTemplate { EntityTemplateId = id, Components = components };
        template.Tags.Add(tags);
        _set.EntityTemplates[id] = template;
        _set.Index.EntityIdToName[id] = name;
        foreach (var tag in tags)
        {
            var key = EntityTemplateIndex.TagKey(tag);
            if (!_set.Index.EntityTemplateByTag.TryGetValue(key, out var ids))
            {
                // The new set is stored in the index and in ids at once, so the Add below reaches
                // the indexed set.
                _set.Index.EntityTemplateByTag[key] = ids = new EntityTemplateSet();
            }

            ids.EntityTemplateIds.Add(id);
        }

        return this;
    }

    /// <summary>Loads the library into the registry and creates the current player on it.</summary>
    public Player NewPlayer(long id = 42, uint seed = 1)
    {
        // Load comes first because Init below works on Library, which receives the templates here.
        Load();
        var player = Player.Create(Now, id);
        player.GlobalRngSeed = seed;
        player.Init(Library, Now);
        player.CommandTime = Now;
        GameState.Player = player;
        return player;
    }

    public void Load()
    {
        Library.InitFromContentLibrary(_set);
        ServiceLocator.GlobalEntityTemplateManager = Library;
    }

    /// <summary>The resource changes queued on the player, as (resource, change).</summary>
    public static List<(string, int)> Changes(Player player) =>
        [.. player.PendingEvents.Where(e => e.ResourceChanged is not null).Select(e => (e.ResourceChanged.ResourceChanged, e.ResourceChanged.AmountChanged))];

    public void Dispose()
    {
        // The library is disposed while the log capture is still in place.
        Library.Dispose();
        Log.Dispose();
    }
}
