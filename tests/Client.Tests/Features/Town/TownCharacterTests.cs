using System.Numerics;
using Tovaline.Client.Features.Town;
using Tovaline.Client.Features.Town.Characters;
using Tovaline.Engine.Animation;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.Features.Town;

public sealed class TownCharacterTests : IDisposable
{
    const int Wren = 100;
    const int Bram = 101;
    const int WakesBram = 900;

    readonly HeadlessHost host;
    readonly Node root = new() { Name = "Main" };
    readonly Player player;
    readonly WorldController town;

    public TownCharacterTests()
    {
        StaticState.ResetAll();
        host = new HeadlessHost(540, 960, () => root);
        SynchronizationContext.SetSynchronizationContext(host.Stage.Context);

        var set = new ContentSet { Index = new EntityTemplateIndex() };
        void Add(int id, string name, CharacterComponent character)
        {
            var template = new EntityTemplate { EntityTemplateId = id, Components = new ComponentSet { Character = character } };
            template.Tags.Add(EntityTag.Character);
            set.EntityTemplates[id] = template;
            set.Index.EntityIdToName[id] = name;
            var key = EntityTemplateIndex.TagKey(EntityTag.Character);
            if (!set.Index.EntityTemplateByTag.TryGetValue(key, out var ids))
            {
                set.Index.EntityTemplateByTag[key] = ids = new EntityTemplateSet();
            }

            ids.EntityTemplateIds.Add(id);
        }

        Add(Wren, "e_character_wren", new CharacterComponent { WorldPrefab = "Characters/Wren/Rig" });
        var bram = new CharacterComponent { WorldPrefab = "Characters/Bram/Rig" };
        bram.AwakeReqs.Add(new Requirement { RequirementType = RequirementType.CutsceneCompletedRequirement, CheckSubjectId = WakesBram, CheckType = RequirementCheckType.EqualTo, CheckAmount = 1 });
        Add(Bram, "e_character_bram", bram);
        var library = new EntityTemplateManager();
        library.InitFromContentLibrary(set);
        ServiceLocator.GlobalEntityTemplateManager = library;
        player = new Player { EntityTemplateManager = library };
        GameState.Player = player;
        TownBootstrap.RegisterCharacters();

        var camera = new Camera(host.Stage, "WorldCamera") { OrthographicSize = 6 };
        host.Stage.Cameras.Add(camera);
        town = root.Add(new Canvas { Mode = CanvasMode.World, Camera = camera }).Add(new WorldController(camera));
        var world = new WorldComponent { StartX = 540, StartY = 960 };
        world.WorldMarkers.Add(Marker("m_gate", 500, 900, [Wren], route: 1, "m_beds"));
        world.WorldMarkers.Add(Marker("m_beds", 580, 900, [Wren], route: 1, "m_gate"));
        world.WorldMarkers.Add(Marker("m_shed", 540, 1050, [Bram], route: 0));
        world.WorldMarkers.Add(Marker("m_far", 540, 5000, [], route: 0));
        world.WorldMarkers.Add(new WorldMarker { Id = "m_lighthouse", X = 540, Y = 960 });
        town.Init(world);
    }

    [Fact]
    public void Characters_stand_on_markers_they_may_use_asleep_or_awake_and_an_awake_one_on_a_patrol_marker_walks()
    {
        town.UpdateWorldCharacters();

        var wren = town.GetCharacterState(Wren)!;
        var bram = town.GetCharacterState(Bram)!;
        Assert.Contains(wren.onMarkerId, new[] { "m_gate", "m_beds" });
        Assert.Equal("m_shed", bram.onMarkerId);
        Assert.True(wren.characterInstance!.IsShowingAwake());
        Assert.False(bram.characterInstance!.IsShowingAwake());
        Assert.Equal([Wren], town.PatrolStates.Select(p => p.characterState.chatacterEtid));

        // She rests at most a few seconds, walks the leg between the two markers and stands on the other one.
        var start = wren.onMarkerId;
        void StepUntil(Func<bool> condition, double seconds)
        {
            for (var t = 0.0; !condition() && t < seconds; t += 0.1)
            {
                host.Step(0.1);
            }
        }

        StepUntil(() => wren.isPatrolling, 6.5);
        Assert.True(wren.isPatrolling);
        Assert.Null(wren.onMarkerId);
        StepUntil(() => !wren.isPatrolling, 3);
        Assert.NotEqual(start, wren.onMarkerId);
        Assert.Contains(wren.onMarkerId, new[] { "m_gate", "m_beds" });
    }

    [Fact]
    public void A_cutscene_places_wakes_and_hands_back_characters_whatever_their_requirements()
    {
        town.UpdateWorldCharacters();
        var wren = town.GetCharacterState(Wren)!;
        var bram = town.GetCharacterState(Bram)!;
        var wrenMarker = wren.onMarkerId!;

        // The cutscene puts Bram where Wren stands, although the marker is hers alone, and she makes way.
        town.ShowCharacterForCutscene(Bram, wrenMarker);
        town.ShowCharacterForCutscene(Bram, "m_nowhere");
        Assert.Equal(wrenMarker, bram.onMarkerId);
        Assert.True(bram.inCutscene);
        Assert.Null(wren.onMarkerId);
        town.ForceWakeCharacter(Bram);
        host.Step(1);
        Assert.True(bram.characterInstance!.IsShowingAwake());

        town.HideCharacterFromCutscene(Wren);
        Assert.True(wren.inCutscene);
        Assert.False(wren.isPatrolling);
        Assert.DoesNotContain(town.PatrolStates, p => p.characterState == wren);

        // Handed back, Bram may not stay on Wren's marker and goes; both return through the next placement.
        town.ReleaseCutsceneCharacters();
        Assert.False(bram.inCutscene || wren.inCutscene);
        Assert.Null(bram.onMarkerId);
        town.UpdateWorldCharacters();
        Assert.Equal("m_shed", bram.onMarkerId);
        Assert.NotNull(wren.onMarkerId);
    }

    [Fact]
    public void A_patrol_to_a_marker_on_the_same_spot_arrives_at_once_and_a_broken_patrol_ends()
    {
        var wren = town.GetCharacterState(Wren)!;
        town.PlaceCharacterOnMarker(wren, town.WorldMarkers["m_gate"]);
        var patrol = town.PatrolStates.Single();
        patrol.state = WorldController.PatrolState.State.BeginPatrol;
        patrol.nextMarker = "m_gate";
        town.HandleBeginPatrolPatrolState(patrol);
        patrol.idleTimer = 0;
        town.HandleMovingToDestinationPatrolState(patrol);
        Assert.Equal(WorldController.PatrolState.State.ReachedDestination, patrol.state);

        patrol.state = WorldController.PatrolState.State.ChooseDestination;
        patrol.curMarker = "m_lighthouse";
        town.UpdatePatrolState(patrol);
        Assert.Empty(town.PatrolStates);
        Assert.Null(wren.onMarkerId);
        Assert.False(wren.isPatrolling);
    }

    [Fact]
    public void A_wanderer_steps_a_fixed_distance_a_frame_to_its_next_waypoint_and_rests_when_told()
    {
        var a = root.Add(new AIDestination { AnchoredPosition = Vector2.Zero });
        var b = root.Add(new AIDestination { AnchoredPosition = new Vector2(10, 0) });
        a.m_destinationPoints.Add(b);
        a.m_animTriggers.Add(AIDestination.LocomotionState.RIGHT);
        var animator = new Animator();
        var agent = root.Add(new AIAgent { m_startingDestination = a, m_animator = animator });
        agent.StartAIBehaviour();

        host.Frame(host.FrameSeconds);
        host.Frame(host.FrameSeconds);
        Assert.Equal(AIAgent.State.MovingToDestination, agent.state);
        Assert.Equal(0.5f, agent.AnchoredPosition.X, 3);
        Assert.Equal((int)AIDestination.LocomotionState.RIGHT, animator.GetInteger(AIAgent.LocomotionParameter));

        agent.ForceIdle(3);
        host.Frame(host.FrameSeconds);
        Assert.Equal(0.5f, agent.AnchoredPosition.X, 3);
        Assert.Equal(0, animator.GetInteger(AIAgent.LocomotionParameter));

        host.Step(3.5);
        Assert.Same(b, agent.currentDestination);
        Assert.True(Vector2.Distance(agent.AnchoredPosition, b.AnchoredPosition) < 1);
    }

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
        var box = root.Add(new Canvas { SortOrder = 5 }).Add(new CutsceneChatbox());
        var read = 0;
        box.Setup(false, () => read++, () => { });
        CutsceneChat Line(int[] left, int[] right, int speaker)
        {
            var chat = new CutsceneChat { FocusCharacterEtid = speaker, ChatText = new LocalizationKey { Sheet = LocalizationSheet.Cutscenes, Key = "line" } };
            chat.LeftCharacterEtids.AddRange(left);
            chat.RightCharacterEtids.AddRange(right);
            return chat;
        }

        // Who stands on a side in display order at which offsets, and whether it speaks, is named and pointed at.
        string Side(CharacterObjects side) => string.Join(" ", side.ActiveCharacters.Select(c => c.characterEtid + "@" + c.instance!.AnchoredPosition.X))
            + (side.ActiveCharacters.Count > 0 && side.ActiveCharacters[0].instance!.Colour == SkiaSharp.SKColors.White ? " white" : " grey")
            + (side.NameContainer.Active ? " named" : "") + (side.SpeakerArrow.ActiveInHierarchy ? " pointed" : "");

        box.Display("e_cutscene_test", Line([Wren], [Bram], Wren));
        Assert.Equal("100@0 white named pointed", Side(box.leftCharacter));
        Assert.Equal("101@0 grey", Side(box.rightCharacter));
        var wren = box.leftCharacter.ActiveCharacters[0].instance;

        // The speaker moves to the front of its side; a repeated id is one portrait; an empty side keeps its portraits.
        box.Display("e_cutscene_test", Line([Wren, Bram, Bram], [], Bram));
        Assert.Equal("101@0 100@" + CutsceneChatbox.characterSpacing.X + " white named pointed", Side(box.leftCharacter));
        Assert.Same(wren, box.leftCharacter.ActiveCharacters[1].instance);
        Assert.Equal("101@0 grey", Side(box.rightCharacter));

        // One who leaves the side loses the portrait, and the next moves up.
        box.Display("e_cutscene_test", Line([Wren], [Bram], 0));
        Assert.Equal("100@0 grey", Side(box.leftCharacter));
        Assert.False(wren!.IsDestroyed);

        Assert.DoesNotContain(box.FindAll<Node>(), n => n.Name == "Skip" && n.Active);
        host.Step(0.1);
        foreach (var control in new[] { "Next", "NextText", "ContinuePanel" })
        {
            var before = read;
            host.Tap(Testing.GameDriver.CentreOf(box.Find<Node>(control)!));
            Assert.True(read == before + 1, control + " reads on");
        }
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(null);
        host.Dispose();
        Resources.Reset();
        StaticState.ResetAll();
    }
}
