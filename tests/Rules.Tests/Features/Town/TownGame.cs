/*
 * Lets town tests drive a real TaskManager against a MergeGame without the real simulation. The
 * constructor builds the content, publishes the player, this object and the sound log through
 * static entry points, and then creates and initialises the task manager. A test calls Complete,
 * the manager hands its commands to EnqueueCommand, and that method records each one in Sent and
 * runs it on the game. The static entry points are shared, so constructing another TownGame
 * redirects them to the newer one.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Features.Town;
using Tovaline.Rules.Simulation;
using Tovaline.Rules.Tests.Features.Merge;

namespace Tovaline.Rules.Tests.Features.Town;

/// <summary>
/// The board fixture with town content added: a small task graph, an episode and its XP steps. Commands that the
/// task service enqueues run at once through the fixture, as the simulation runs them outside a batch.
/// </summary>
public sealed class TownGame : ISimulationManager, IDisposable
{
    public const int TaskA = 3001;
    public const int TaskB = 3002;
    public const int TaskC = 3003;
    public const int TaskD = 3004;
    public const int TaskOrphan = 3005;
    public const int Episode = 3100;
    public const int EpisodeFeature = 3101;

    /// <summary>
    /// The change runs after the town's own entries are in the dictionary, so a test can replace or
    /// remove them by id as well as add to them.
    /// </summary>
    public TownGame(Action<Dictionary<int, (string Name, EntityTemplate Template)>>? change = null)
    {
        Game = new MergeGame(content =>
        {
            AddContent(content);
            change?.Invoke(content);
        });
        GameState.Player = Game.Player;
        // The player, the simulation manager and the sounds are set before the task manager is
        // created and initialised, so they are in place for its Init.
        ServiceLocator.SimulationManager = this;
        ServiceLocator.TownSounds = Sounds;
        Tasks = new TaskManager();
        ServiceLocator.TaskManager = Tasks;
        Tasks.Init();
    }

    public MergeGame Game { get; }

    public Player Player => Game.Player;

    public TaskManager Tasks { get; }

    public List<PlayerCommand> Sent { get; } = [];

    public SoundLog Sounds { get; } = new();

    public bool PersistenceEnabled { get; set; }

    /// <summary>
    /// Leaves EntityTemplateId unset; whoever stores the template has to give it its id, as Add
    /// does below.
    /// </summary>
    public static EntityTemplate TaskTemplate(int[] prerequisites, (int Item, int Amount)[] items, int level = 0, int xp = 0)
    {
        var task = new TaskComponent { RequiredLevel = level, DisplayName = new LocalizationKey { Key = "task" } };
        task.RequiredCompletedTasks.AddRange(prerequisites);
        task.RequiredItems.AddRange(items.Select(i => new TaskItemReq { ItemEtid = i.Item, Amount = i.Amount }));
        // With xp at 0 the reward list stays empty instead of holding a grant of 0.
        if (xp > 0)
        {
            task.CompletionRewards.Add(new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.XpResourceEtid, GrantAmount = xp });
        }

        var template = new EntityTemplate { Components = new ComponentSet { Task = task } };
        template.Tags.Add(EntityTag.Task);
        return template;
    }

    public Task<PlayerCommandResult> EnqueueCommand(PlayerCommand command)
    {
        // Recorded before it runs, so a command that fails still shows up in Sent.
        Sent.Add(command);
        // Game.Run finishes before this returns, so the caller receives a completed task and its
        // await continues without yielding.
        return Task.FromResult(Game.Run(command));
    }

    /// <summary>Runs the task service's completion, which finishes at once since its commands do.</summary>
    public void Complete(int taskEtid, bool force = false)
    {
        var run = Tasks.CompleteTask(taskEtid, force);
        // A pending task means that something in the completion really waited, which this fixture
        // does not support. A faulted task also counts as completed, so the next line is what
        // surfaces an exception, and it rethrows the exception itself rather than an
        // AggregateException.
        Assert.True(run.IsCompleted);
        run.GetAwaiter().GetResult();
    }

    public Task<SimulationInitializationResult> Init(long gameAccountId, string applicationVersion, ISaveStateManager saveStateManager) =>
        throw new NotSupportedException();

    public Task<bool> Reset() => throw new NotSupportedException();

    public void Update()
    {
    }

    /// <summary>
    /// Throws so that a panic interrupts the code under test instead of passing unnoticed.
    /// </summary>
    public void Panic(string reason) => throw new InvalidOperationException(reason);

    public void Suspend()
    {
    }

    public void Resume()
    {
    }

    public void Dispose() => Game.Dispose();

    static void AddContent(Dictionary<int, (string Name, EntityTemplate Template)> content)
    {
        void Add(int id, string name, EntityTemplate template)
        {
            // Stamps the id on the template so that it agrees with its key. Adding the same id
            // again replaces the earlier entry.
            template.EntityTemplateId = id;
            content[id] = (name, template);
        }

        // Tasks A and D have no prerequisites, B waits on A, and C waits on both A and D.
        // Completing A alone therefore meets B's prerequisites but not C's.
        Add(TaskA, "e_task_a", TaskTemplate([], [(MergeContent.F2, 1)], xp: 20));
        Add(TaskB, "e_task_b", TaskTemplate([TaskA], [(MergeContent.F3, 2)]));
        Add(TaskC, "e_task_c", TaskTemplate([TaskA, TaskD], []));
        // Lists the same item twice, as 2 and 1, so the task needs 3 in total, spread over two
        // requirement entries.
        Add(TaskD, "e_task_d", TaskTemplate([], [(MergeContent.F1, 2), (MergeContent.F1, 1)], xp: 10));
        // Waits on 9999, an id that this method does not add.
        Add(TaskOrphan, "e_task_orphan", TaskTemplate([9999], []));
        Add(KnownETs.Task_NeverEndTask, "e_task_never", TaskTemplate([], [(MergeContent.F4, 1)]));

        var xp = new EntityTemplate
        {
            Components = new ComponentSet
            {
                Resource = new ResourceComponent { MaxValue = 1_000_000, Storage = ResourceStoragelocation.WalletStorageLocation },
            },
        };
        Add(KnownETs.EpisodeProgressXp, "e_episode_xp", xp);
        var steps = new IntegerListComponent();
        steps.Values.AddRange([100, 200, 300]);
        Add(KnownETs.EpisodeXpLevelValues, "e_episode_steps", new EntityTemplate { Components = new ComponentSet { IntegerList = steps } });

        var episode = new EpisodeComponent { MergeBoardParamsId = "tiny", FeatureEtid = EpisodeFeature, DurationInHours = 48, Priority = 1 };
        // Each item gets a reward list of its own with a single reward of 2, which gives three
        // lists, as many as there are step values above.
        foreach (var item in new[] { MergeContent.F2, MergeContent.F3, MergeContent.F4 })
        {
            var list = new EpisodeRewardList();
            list.Rewards.Add(new EpisodeReward { ItemEtid = item, Amount = 2 });
            episode.RewardsList.Add(list);
        }

        var episodeTemplate = new EntityTemplate { Components = new ComponentSet { Episode = episode } };
        episodeTemplate.Tags.Add(EntityTag.Episode);
        Add(Episode, "e_episode_spring", episodeTemplate);
    }
}
