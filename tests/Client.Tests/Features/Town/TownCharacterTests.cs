/*
 * Builds a small town by hand on a headless host, with two characters and five markers, and tests
 * how characters are placed, patrol, take part in cutscenes, speak in the chat box and fade. The
 * constructor fills shared static state such as ServiceLocator and GameState before it creates the
 * town, and Dispose resets it, so the order of the set-up matters. Tests call the town or a view
 * directly and then advance time with the host's Step or Frame; nothing moves or fades between
 * those calls. Two tests measure allocated bytes and first run the same or similar work once, so
 * that one-time costs are not counted.
 */
using System.Numerics;
using Tovaline.Client.Features.Town;
using Tovaline.Client.Features.Town.Characters;
using Tovaline.Client.UI.Figures;
using Tovaline.Engine.Animation;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Tests.Features.Town;

/// <summary>
/// xUnit creates a new instance for each test, so the constructor and Dispose surround every one
/// and no test sees another's town.
/// </summary>
public sealed class TownCharacterTests : IDisposable
{
    const int Wren = 100;
    const int Bram = 101;
    /// <summary>
    /// The cutscene Bram's waking depends on. No test here completes it, so he stays asleep unless
    /// a cutscene forces him awake.
    /// </summary>
    const int WakesBram = 900;

    readonly HeadlessHost _host;
    /// <summary>
    /// The host receives this node as its root. Whatever a test adds below it is part of the tree
    /// the host steps and draws.
    /// </summary>
    readonly Node _root = new() { Name = "Main" };
    readonly Player _player;
    readonly WorldController _town;

    public TownCharacterTests()
    {
        // Static state outlives a test instance, so leftovers are dropped before anything new is
        // registered.
        StaticState.ResetAll();
        _host = new HeadlessHost(540, 960, () => _root);
        // Async continuations that capture the current context are posted to the stage's context.
        // Dispose has to undo this, because the thread may go on to run other tests.
        SynchronizationContext.SetSynchronizationContext(_host.Stage.Context);

        var set = new ContentSet { Index = new EntityTemplateIndex() };
        // Registers one character in the content set under its id, its name and the Character tag,
        // so that it can be found by any of the three.
        void Add(int id, string name, CharacterComponent character)
        {
            var template = new EntityTemplate { EntityTemplateId = id, Components = new ComponentSet { Character = character } };
            template.Tags.Add(EntityTag.Character);
            set.EntityTemplates[id] = template;
            set.Index.EntityIdToName[id] = name;
            var key = EntityTemplateIndex.TagKey(EntityTag.Character);
            // The first character creates the id list for the tag; the second finds it and is
            // appended.
            if (!set.Index.EntityTemplateByTag.TryGetValue(key, out var ids))
            {
                set.Index.EntityTemplateByTag[key] = ids = new EntityTemplateSet();
            }

            ids.EntityTemplateIds.Add(id);
        }

        Add(Wren, "e_character_wren", new CharacterComponent { WorldPrefab = "Characters/Wren/Rig" });
        var bram = new CharacterComponent { WorldPrefab = "Characters/Bram/Rig" };
        // Bram's condition for being awake is that cutscene 900 has been completed, checked as
        // equal to 1. Wren has no condition, which makes her the awake one of the pair.
        bram.AwakeReqs.Add(new Requirement { RequirementType = RequirementType.CutsceneCompletedRequirement, CheckSubjectId = WakesBram, CheckType = RequirementCheckType.EqualTo, CheckAmount = 1 });
        Add(Bram, "e_character_bram", bram);
        var library = new EntityTemplateManager();
        // The set is already full when it is handed over, so nothing depends on whether later
        // additions would be noticed.
        library.InitFromContentLibrary(set);
        ServiceLocator.GlobalEntityTemplateManager = library;
        _player = new Player { EntityTemplateManager = library };
        GameState.Player = _player;
        TownBootstrap.RegisterCharacters();

        var camera = new Camera(_host.Stage, "WorldCamera") { OrthographicSize = 6 };
        _host.Stage.Cameras.Add(camera);
        _town = _root.Add(new Canvas { Mode = CanvasMode.World, Camera = camera }).Add(new WorldController(camera));
        var world = new WorldComponent { StartX = 540, StartY = 960 };
        // The gate and the beds are 80 map pixels apart, share route 1 and name each other as
        // destination, so a walker goes back and forth between them. Both are for Wren alone.
        world.WorldMarkers.Add(Marker("m_gate", 500, 900, [Wren], route: 1, "m_beds"));
        world.WorldMarkers.Add(Marker("m_beds", 580, 900, [Wren], route: 1, "m_gate"));
        // Bram's marker has no destinations and so is no patrol marker.
        world.WorldMarkers.Add(Marker("m_shed", 540, 1050, [Bram], route: 0));
        // Open to no one in particular and over 4000 pixels below the start; the first test
        // expects neither character here.
        world.WorldMarkers.Add(Marker("m_far", 540, 5000, [], route: 0));
        // Neither a character marker nor a patrol marker, so it is built without the helper. The
        // broken patrol test uses it as a place with nowhere to go.
        world.WorldMarkers.Add(new WorldMarker { Id = "m_lighthouse", X = 540, Y = 960 });
        _town.Init(world);
    }

    [Fact]
    public void Characters_stand_on_markers_they_may_use_asleep_or_awake_and_an_awake_one_on_a_patrol_marker_walks()
    {
        _town.UpdateWorldCharacters();

        var wren = _town.GetCharacterState(Wren)!;
        var bram = _town.GetCharacterState(Bram)!;
        // Either patrol marker is right for Wren; the test does not rely on which one is picked.
        Assert.Contains(wren.OnMarkerId, new[] { "m_gate", "m_beds" });
        Assert.Equal("m_shed", bram.OnMarkerId);
        Assert.True(wren.CharacterInstance!.IsShowingAwake());
        Assert.False(bram.CharacterInstance!.IsShowingAwake());
        Assert.Equal([Wren], _town.PatrolStates.Select(p => p.CharacterState.ChatacterEtid));

        // She rests at most a few seconds, walks the leg between the two markers and stands on the other one.
        var start = wren.OnMarkerId;
        // Advances in steps of 0.1 until the condition holds or the time is used up. It does not
        // fail on a timeout, so the assertion after each call is what reports one.
        void StepUntil(Func<bool> condition, double seconds)
        {
            for (var t = 0.0; !condition() && t < seconds; t += 0.1)
            {
                _host.Step(0.1);
            }
        }

        StepUntil(() => wren.IsPatrolling, 6.5);
        Assert.True(wren.IsPatrolling);
        // A walking character stands on no marker; the id returns only on arrival.
        Assert.Null(wren.OnMarkerId);
        StepUntil(() => !wren.IsPatrolling, 3);
        Assert.NotEqual(start, wren.OnMarkerId);
        Assert.Contains(wren.OnMarkerId, new[] { "m_gate", "m_beds" });
    }

    [Fact]
    public void A_cutscene_places_wakes_and_hands_back_characters_whatever_their_requirements()
    {
        _town.UpdateWorldCharacters();
        var wren = _town.GetCharacterState(Wren)!;
        var bram = _town.GetCharacterState(Bram)!;
        var wrenMarker = wren.OnMarkerId!;

        // The cutscene puts Bram where Wren stands, although the marker is hers alone, and she makes way.
        _town.ShowCharacterForCutscene(Bram, wrenMarker);
        // An unknown marker id must leave Bram where the call before put him.
        _town.ShowCharacterForCutscene(Bram, "m_nowhere");
        Assert.Equal(wrenMarker, bram.OnMarkerId);
        Assert.True(bram.InCutscene);
        Assert.Null(wren.OnMarkerId);
        _town.ForceWakeCharacter(Bram);
        _host.Step(1);
        Assert.True(bram.CharacterInstance!.IsShowingAwake());

        _town.HideCharacterFromCutscene(Wren);
        // Hiding also counts as being in the cutscene. It takes Wren out of the patrols, so she
        // does not walk while the scene holds her.
        Assert.True(wren.InCutscene);
        Assert.False(wren.IsPatrolling);
        Assert.DoesNotContain(_town.PatrolStates, p => p.CharacterState == wren);

        // Handed back, Bram may not stay on Wren's marker and goes; both return through the next placement.
        _town.ReleaseCutsceneCharacters();
        Assert.False(bram.InCutscene || wren.InCutscene);
        Assert.Null(bram.OnMarkerId);
        _town.UpdateWorldCharacters();
        Assert.Equal("m_shed", bram.OnMarkerId);
        Assert.NotNull(wren.OnMarkerId);
    }

    /// <summary>
    /// Sets the patrol's fields by hand and calls the phase handlers directly, which reaches states
    /// that are hard to bring about by stepping time.
    /// </summary>
    [Fact]
    public void A_patrol_to_a_marker_on_the_same_spot_arrives_at_once_and_a_broken_patrol_ends()
    {
        var wren = _town.GetCharacterState(Wren)!;
        _town.PlaceCharacterOnMarker(wren, _town.WorldMarkers["m_gate"]);
        var patrol = _town.PatrolStates.Single();
        patrol.State = WorldController.PatrolState.Phase.BeginPatrol;
        // The destination is the marker she already stands on, so the leg has length zero and
        // arrival cannot depend on covering any distance.
        patrol.NextMarker = "m_gate";
        _town.HandleBeginPatrolPatrolState(patrol);
        patrol.IdleTimer = 0;
        _town.HandleMovingToDestinationPatrolState(patrol);
        Assert.Equal(WorldController.PatrolState.Phase.ReachedDestination, patrol.State);

        patrol.State = WorldController.PatrolState.Phase.ChooseDestination;
        // The lighthouse has no destinations, so no next marker can be chosen. The patrol must
        // then be removed and Wren left without a marker, ready to be placed anew.
        patrol.CurMarker = "m_lighthouse";
        _town.UpdatePatrolState(patrol);
        Assert.Empty(_town.PatrolStates);
        Assert.Null(wren.OnMarkerId);
        Assert.False(wren.IsPatrolling);
    }

    /// <summary>
    /// Two destinations 10 units apart, the first leading to the second. The agent's own phases are
    /// driven frame by frame, apart from the town's patrols.
    /// </summary>
    [Fact]
    public void A_wanderer_steps_a_fixed_distance_a_frame_to_its_next_waypoint_and_rests_when_told()
    {
        var a = _root.Add(new AIDestination { AnchoredPosition = Vector2.Zero });
        var b = _root.Add(new AIDestination { AnchoredPosition = new Vector2(10, 0) });
        a.DestinationPoints.Add(b);
        a.AnimTriggers.Add(AIDestination.LocomotionState.RIGHT);
        var animator = new Animator();
        var agent = _root.Add(new AIAgent { StartingDestination = a, Animator = animator });
        agent.StartAIBehaviour();

        _host.Frame(_host.FrameSeconds);
        _host.Frame(_host.FrameSeconds);
        Assert.Equal(AIAgent.Phase.MovingToDestination, agent.State);
        // Half a unit is covered once both frames have run, and the animator is told the direction
        // through the trigger set on the starting destination.
        Assert.Equal(0.5f, agent.AnchoredPosition.X, 3);
        Assert.Equal((int)AIDestination.LocomotionState.RIGHT, animator.GetInteger(AIAgent.LocomotionParameter));

        agent.ForceIdle(3);
        _host.Frame(_host.FrameSeconds);
        // The position is the same as before the rest began, so the resting frame added no step.
        Assert.Equal(0.5f, agent.AnchoredPosition.X, 3);
        Assert.Equal(0, animator.GetInteger(AIAgent.LocomotionParameter));

        // Goes past the 3 given to ForceIdle and leaves time for the remaining 9.5 units. The
        // agent must resume by itself and reach the second destination.
        _host.Step(3.5);
        Assert.Same(b, agent.CurrentDestination);
        Assert.True(Vector2.Distance(agent.AnchoredPosition, b.AnchoredPosition) < 1);
    }

    /// <summary>
    /// Builds a character marker. Whether it is a patrol marker follows from the destinations
    /// given: the gate names one and is, the shed names none and is not.
    /// </summary>
    static WorldMarker Marker(string id, float x, float y, int[] only, int route, params string[] destinations)
    {
        var marker = new WorldMarker { Id = id, X = x, Y = y, CharacterMarker = true, PatrolMarker = destinations.Length > 0, PatrolRouteId = route };
        marker.RestrictToCharacterEtids.Add(only);
        marker.Destinations.Add(destinations);
        return marker;
    }

    [Fact]
    public void The_chat_box_puts_the_speaker_in_front_on_its_side_with_its_name_and_point_and_keeps_returning_portraits()
    {
        var box = _root.Add(new Canvas { SortOrder = 5 }).Add(new CutsceneChatbox());
        var read = 0;
        // The second argument is the callback for reading on; counting its calls shows later
        // whether a tap reached it.
        box.Setup(false, () => read++, () => { });
        CutsceneChat Line(int[] left, int[] right, int speaker)
        {
            var chat = new CutsceneChat { FocusCharacterEtid = speaker, ChatText = new LocalizationKey { Sheet = LocalizationSheet.Cutscenes, Key = "line" } };
            chat.LeftCharacterEtids.AddRange(left);
            chat.RightCharacterEtids.AddRange(right);
            return chat;
        }

        // Who stands on a side in display order at which offsets, and whether it speaks, is named and pointed at.
        string Side(CharacterObjects side) => string.Join(" ", side.ActiveCharacters.Select(c => c.CharacterEtid + "@" + c.Instance!.AnchoredPosition.X))
            + (side.ActiveCharacters.Count > 0 && side.ActiveCharacters[0].Instance!.Colour == SkiaSharp.SKColors.White ? " white" : " grey")
            + (side.NameContainer.Active ? " named" : "") + (side.SpeakerArrow.ActiveInHierarchy ? " pointed" : "");

        // Side writes each portrait as id@offset in display order, then its colour and marks. Wren
        // speaks from the left, giving "100@0 white named pointed", while silent Bram on the right
        // is just "101@0 grey".
        box.Display("e_cutscene_test", Line([Wren], [Bram], Wren));
        Assert.Equal("100@0 white named pointed", Side(box.LeftCharacter));
        Assert.Equal("101@0 grey", Side(box.RightCharacter));
        // Kept to prove below that later lines reuse the same portrait object and do not build a
        // new one.
        var wren = box.LeftCharacter.ActiveCharacters[0].Instance;

        // The speaker moves to the front of its side; a repeated id is one portrait; an empty side keeps its portraits.
        box.Display("e_cutscene_test", Line([Wren, Bram, Bram], [], Bram));
        Assert.Equal("101@0 100@" + CutsceneChatbox.CharacterSpacing.X + " white named pointed", Side(box.LeftCharacter));
        Assert.Same(wren, box.LeftCharacter.ActiveCharacters[1].Instance);
        Assert.Equal("101@0 grey", Side(box.RightCharacter));

        // One who leaves the side loses the portrait, and the next moves up.
        box.Display("e_cutscene_test", Line([Wren], [Bram], 0));
        Assert.Equal("100@0 grey", Side(box.LeftCharacter));
        Assert.False(wren!.IsDestroyed);

        Assert.DoesNotContain(box.FindAll<Node>(), n => n.Name == "Skip" && n.Active);
        _host.Step(0.1);
        foreach (var control in new[] { "Next", "NextText", "ContinuePanel" })
        {
            var before = read;
            _host.Tap(Testing.GameDriver.CentreOf(box.Find<Node>(control)!));
            // The count must rise by exactly one, so a tap that is missed fails, and so does one
            // that is handled twice.
            Assert.True(read == before + 1, control + " reads on");
        }
    }

    [Fact]
    public void The_chat_box_stands_its_portraits_and_the_speakers_name_on_the_panels_top_edge_for_a_line_of_any_length()
    {
        var box = _root.Add(new Canvas { SortOrder = 5 }).Add(new CutsceneChatbox());
        box.Setup(false, () => { }, () => { });
        var heights = new List<float>();
        // A short line and one of six sentences give two panel heights, so the portraits have to
        // follow the panel's edge and cannot sit at a fixed height.
        foreach (var line in new[] { "One line.", string.Join(" ", Enumerable.Repeat("A line that runs on long enough to wrap.", 6)) })
        {
            var chat = new CutsceneChat { FocusCharacterEtid = Wren, ChatText = new LocalizationKey { Sheet = LocalizationSheet.Cutscenes, Key = line } };
            chat.LeftCharacterEtids.Add(Wren);
            box.Display("e_cutscene_test", chat);
            _host.Step(0.1);

            var panel = Testing.GameDriver.ScreenRect(box.Find<Client.UI.Kit.Panel>()!);
            // The zero point of the left side's node serves as the feet of its portraits.
            var feet = box.Find("Left")!.LocalToScreen(Vector2.Zero);
            var name = Testing.GameDriver.ScreenRect(box.LeftCharacter.NameContainer);
            heights.Add(panel.Height);
            // The panel's edge covers the foot of the portraits, which would otherwise show a straight cut.
            Assert.InRange(feet.Y - panel.Top, 1, 20);
            // The name plate is centred vertically on the line of the feet, so it straddles the
            // panel's top edge.
            Assert.Equal(feet.Y, name.Top + (name.Height / 2), 1);
            // The speaker's name stands clear of the first line it says.
            var words = Testing.GameDriver.ScreenRect(box.Find("Line")!);
            Assert.True(name.Bottom <= words.Top, $"the name reaches {name.Bottom - words.Top} px into the line");
        }
        // Proves that the long line really made the panel taller; without a difference the checks
        // above would have tested the same layout twice.
        Assert.True(heights[1] > heights[0] + 40, $"panel heights {string.Join(", ", heights)}");
    }

    [Fact]
    public void A_shadow_fades_back_to_its_own_alpha_and_not_to_full()
    {
        var view = _root.Add(new CharacterView(null, null, null, null, null));
        // Must be set before the first fade, since this is the value the view has to remember.
        // Fading out goes to 0, and fading in must return to 0.8 and not to 1.
        view.ShadowRenderer.Opacity = 0.8f;
        view.DoFade(false, null);
        _host.Step(1);
        Assert.Equal(0, view.ShadowRenderer.Opacity, 3);
        view.DoFade(true, null);
        _host.Step(1);
        Assert.Equal(0.8f, view.ShadowRenderer.Opacity, 3);
    }

    [Fact]
    public void Placing_a_character_on_a_marker_and_its_fade_allocate_nothing()
    {
        _town.UpdateWorldCharacters();
        var bram = _town.GetCharacterState(Bram)!;
        var shed = _town.WorldMarkers["m_shed"];
        // A first placement and its fade run before the measurement, so one-time costs do not show
        // up in it.
        _town.PlaceCharacterOnMarker(bram, shed);
        _host.Step(1);

        // The town places its characters while it is at rest, where a frame allocates nothing; a player's game
        // writes no debugging lines meanwhile.
        LogManager.MinimumLevel = LogLevel.Error;
        // The counter covers only this thread. The difference is taken right after the call,
        // before the assertion builds its message string.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _town.PlaceCharacterOnMarker(bram, shed);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"placing allocated {allocated} bytes");
        _host.Step(1);
        Assert.Equal("m_shed", bram.OnMarkerId);
        // Placing him again must still end with the sleeping figure fully shown.
        Assert.Equal(1, bram.CharacterInstance!.AsleepCharacter!.IdleObj!.Opacity, 3);
    }

    [Fact]
    public void A_walkers_first_turn_each_way_walks_from_the_start_of_the_loop_and_allocates_nothing()
    {
        // One walk clip is shared by all the figures and turns the body by up to 40 degrees,
        // against 5 in the idle clip, so the two poses are easy to tell apart.
        var walk = new CutoutClip(CharacterFigures.Walk, 1).Key("Body", new CutoutKey(0), new CutoutKey(1, Rotation: 40));
        CutoutFigure Figure(string name)
        {
            var figure = new CutoutFigure { Name = name, Children = [new Node { Name = "Body" }] };
            figure.AddClip(new CutoutClip(CharacterFigures.Idle, 1).Key("Body", new CutoutKey(0), new CutoutKey(1, Rotation: 5)));
            figure.AddClip(walk);
            figure.SetAnimation(CharacterFigures.Idle, true);
            return figure;
        }

        var view = _root.Add(new CharacterView(Figure("Idle"), Figure("Front"), Figure("Back"), Figure("Left"), Figure("Right")));
        // Showing and hiding borrows a list from a shared pool, which the first use fills.
        var warm = _root.Add(new Node { Children = [new Node()] });
        (warm.Active, warm.Active) = (false, true);
        // Lets the idle animation advance, so a walk that wrongly took over its time would start
        // partway through the loop.
        _host.Step(0.5);

        // Each direction is turned to once, so every pass measures a figure's first walk, when
        // anything prepared lazily would still have to be allocated.
        foreach (var (way, figure) in new[] { (CharacterView.Animation.Front, view.FrontObj!), (CharacterView.Animation.Left, view.LeftObj!), (CharacterView.Animation.Back, view.BackObj!), (CharacterView.Animation.Right, view.RightObj!) })
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            view.SetAnimation(way);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated == 0, $"turning {way} allocated {allocated} bytes");
            _host.Step(0.25);
            Assert.Equal(CharacterFigures.Walk, figure.CurrentAnimation);
            // A quarter second after the turn the body must match the walk's pose at 0.25. Had the
            // half second of idling carried over, the front figure would show the pose at 0.75.
            Assert.Equal(walk.Pose("Body", 0.25f).Rotation, figure.Find("Body")!.Rotation, 2);
        }
    }

    /// <summary>
    /// The context is cleared before the host goes, as it belongs to the host's stage. Resetting
    /// resources and static state then keeps this town out of the next test.
    /// </summary>
    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(null);
        _host.Dispose();
        Resources.Reset();
        StaticState.ResetAll();
    }
}
