/*
 * Drives a CutsceneManager through two small cutscenes built in memory and checks when it moves
 * on, ends and records completion. The constructor puts the library, player, simulation and
 * manager into the static ServiceLocator and GameState, which Dispose resets. Camera moves never
 * finish by themselves: their callbacks are kept, and a test invokes them to decide when, and how
 * often, a move ends. The nested Simulation runs the completion command on the player, so
 * CompletedCutscenes shows the outcome.
 */
using Tovaline.Client.Features.Town;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Simulation;

namespace Tovaline.Client.Tests.Features.Town;

public sealed class CutsceneManagerTests : IDisposable
{
    const int Intro = 500;
    const int Empty = 501;

    readonly Player _player;
    /// <summary>
    /// Holds the done callbacks in the order the moves were requested, so _camera[0] belongs to the
    /// first move, even after the cutscene has left it.
    /// </summary>
    readonly List<Action> _camera = [];
    readonly List<string> _cameraMarkers = [];

    public CutsceneManagerTests()
    {
        StaticState.ResetAll();
        var set = new ContentSet { Index = new EntityTemplateIndex() };
        // Registers a template by id, by name and by tag. The first call creates the tag's id set
        // and the second adds to it, so both 500 and 501 end up under the Cutscene tag.
        void Add(int id, string name, CutsceneComponent cutscene)
        {
            var template = new EntityTemplate { EntityTemplateId = id, Components = new ComponentSet { Cutscene = cutscene } };
            template.Tags.Add(EntityTag.Cutscene);
            set.EntityTemplates[id] = template;
            set.Index.EntityIdToName[id] = name;
            var key = EntityTemplateIndex.TagKey(EntityTag.Cutscene);
            if (!set.Index.EntityTemplateByTag.TryGetValue(key, out var ids))
            {
                set.Index.EntityTemplateByTag[key] = ids = new EntityTemplateSet();
            }

            ids.EntityTemplateIds.Add(id);
        }

        // Three actions: index 0 moves to m_pier, index 1 has no case set, and index 2 moves to
        // m_mill.
        var intro = new CutsceneComponent { Skippable = true };
        intro.CutsceneActions.Add(new CutsceneAction { CutsceneCameraFocus = new CutsceneCameraFocus { WorldMarkerId = "m_pier" } });
        intro.CutsceneActions.Add(new CutsceneAction());
        intro.CutsceneActions.Add(new CutsceneAction { CutsceneCameraFocus = new CutsceneCameraFocus { WorldMarkerId = "m_mill" } });
        Add(Intro, "e_cutscene_intro", intro);
        // Has no actions, and its requirement asks for at least one completion of Intro, so it
        // can't be due before 500 is recorded.
        var waiting = new CutsceneComponent();
        waiting.TriggerReqs.Add(new Requirement { RequirementType = RequirementType.CutsceneCompletedRequirement, CheckSubjectId = Intro, CheckType = RequirementCheckType.GreaterThanOrEqualTo, CheckAmount = 1 });
        Add(Empty, "e_cutscene_empty", waiting);
        var library = new EntityTemplateManager();
        library.InitFromContentLibrary(set);
        ServiceLocator.GlobalEntityTemplateManager = library;
        _player = new Player { EntityTemplateManager = library };
        GameState.Player = _player;
        ServiceLocator.SimulationManager = new Simulation(_player);
        Manager = new CutsceneManager();
        Manager.Init();
        ServiceLocator.CutsceneManager = Manager;
        Manager.CameraMove = (marker, _, done) =>
        {
            _cameraMarkers.Add(marker);
            _camera.Add(done);
        };
    }

    CutsceneManager Manager { get; }

    [Fact]
    public void A_cutscene_starts_once_and_late_or_wrong_callbacks_move_nothing()
    {
        Assert.True(Manager.IsCutsceneAboutToTrigger());
        Assert.True(Manager.CheckForCutscene());
        // Asking again during the run still answers true but must not request a second move, hence
        // the single callback below.
        Assert.True(Manager.CheckForCutscene());
        Assert.Single(_camera);

        // A tap while the camera moves is no "next"; the move's own callback moves on, and the action
        // without a case is skipped on the way to the second move.
        Manager.ProgressFromChat();
        Assert.Equal(0, Manager.ActiveCutscene!.ActionIndex);
        _camera[0]();
        Assert.Equal(2, Manager.ActiveCutscene!.ActionIndex);
        // Repeats the callback of the finished first move while action 2 waits for the second one;
        // the index must stay at 2.
        _camera[0]();
        Assert.Equal(2, Manager.ActiveCutscene!.ActionIndex);

        _camera[1]();
        Assert.Null(Manager.ActiveCutscene);
        Assert.Equal([Intro], _player.CompletedCutscenes);
    }

    [Fact]
    public void A_camera_move_that_ends_after_a_restart_leaves_the_new_run_alone()
    {
        // Collects log messages of every level, so the empty check below fails on any logged line,
        // not only on errors.
        List<string> errors = [];
        LogManager.AddAppender((_, level, message) => errors.Add(level + " " + message));
        Manager.CheckForCutscene();

        // Swaps in a fresh manager and an empty library while the old manager is still at action
        // 0. Its late callback must then neither advance it, log anything nor record a completion.
        ServiceLocator.CutsceneManager = new CutsceneManager();
        ServiceLocator.GlobalEntityTemplateManager = new EntityTemplateManager();
        _camera[0]();

        Assert.Empty(errors);
        Assert.Equal(0, Manager.ActiveCutscene!.ActionIndex);
        Assert.Empty(_player.CompletedCutscenes);
    }

    [Fact]
    public void A_skipped_cutscene_leaves_the_camera_where_its_last_camera_move_would_have()
    {
        Manager.CheckForCutscene();
        Manager.SkipActiveCutscene();

        // No callback was invoked here: the skip itself requests the m_mill move and records the
        // completion.
        Assert.Equal(["m_pier", "m_mill"], _cameraMarkers);
        Assert.Equal([Intro], _player.CompletedCutscenes);
    }

    [Fact]
    public void A_chained_cutscene_without_actions_is_recorded_at_once()
    {
        Manager.CheckForCutscene();
        Manager.SkipActiveCutscene();
        // A second skip must add nothing: Intro stays recorded once, and the waiting cutscene is
        // not completed by it.
        Manager.SkipActiveCutscene();
        Assert.Equal([Intro], _player.CompletedCutscenes);

        // Intro now counts 1, which meets the requirement of 1. With no action to wait for, Empty
        // is recorded within the check itself, and nothing is left due.
        Assert.True(Manager.IsCutsceneAboutToTrigger());
        Manager.CheckForCutscene();
        Assert.Equal([Intro, Empty], _player.CompletedCutscenes);
        Assert.False(Manager.IsBusyOrDue());
    }

    public void Dispose() => StaticState.ResetAll();

    sealed class Simulation(Player player) : ISimulationManager
    {
        public bool PersistenceEnabled { get; set; }

        /// <summary>
        /// Executes the CompleteCutscene part of the command directly on the given player, with a
        /// new batch and context for each call.
        /// </summary>
        public Task<PlayerCommandResult> EnqueueCommand(PlayerCommand command) =>
            ((IPlayerCommand)command.CompleteCutscene).ExecuteCommand(player, command, new PlayerCommandBatch(), new PlayerCommandExecutionContext());

        public Task<SimulationInitializationResult> Init(long gameAccountId, string applicationVersion, ISaveStateManager saveStateManager) => throw new NotSupportedException();

        public Task<bool> Reset() => throw new NotSupportedException();

        public void Update()
        {
        }

        public void Panic(string reason) => throw new InvalidOperationException(reason);

        public void Suspend()
        {
        }

        public void Resume()
        {
        }
    }
}
