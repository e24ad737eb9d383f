/*
 * Checks TownContentCheck.Problems against a small town built in memory. Town assembles a content
 * set that obeys the rules, then lets the caller's change spoil it before the set is returned.
 * Check runs the checker on that set and keeps the problem texts in the order they were reported.
 * One test passes no change and expects an empty list; the other applies a batch of edits and
 * expects the exact texts. A new rule therefore needs the base town to satisfy it, plus an edit
 * that breaks it.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Features.Town;

namespace Tovaline.Rules.Tests.Features.Town;

public sealed class TownContentCheckTests
{
    const int First = 1, Second = 2, Third = 3, Item = 10, Pia = 20, Scene = 30;

    // Two tasks in a row, each with its marker; a cutscene that moves to a marker and wakes Pia, who stays awake
    // once it is complete; level rewards in order.
    static ContentSet Town(Action<ContentSet>? change = null)
    {
        var set = new ContentSet { Index = new EntityTemplateIndex() };
        // Registers the template under its id and the name in the index under the same id. Both
        // are needed: the expected problem texts print index names such as e_task_first, not ids.
        void Add(int id, string name, ComponentSet components, params EntityTag[] tags)
        {
            var template = new EntityTemplate { EntityTemplateId = id, Components = components };
            template.Tags.AddRange(tags);
            set.EntityTemplates[id] = template;
            set.Index.EntityIdToName[id] = name;
        }

        // Asks for one item so that the task passes the rule against tasks that ask for nothing.
        // With no arguments the task has no earlier tasks and is open from the start.
        TaskComponent Task(params int[] before)
        {
            var task = new TaskComponent();
            task.RequiredCompletedTasks.AddRange(before);
            task.RequiredItems.Add(new TaskItemReq { ItemEtid = Item, Amount = 1 });
            return task;
        }

        Add(First, "e_task_first", new ComponentSet { Task = Task() }, EntityTag.Task);
        Add(Second, "e_task_second", new ComponentSet { Task = Task(First) }, EntityTag.Task);
        // This task has neither items nor a marker, yet the unchanged town must report no problem,
        // so the checker has to exempt this id from both rules.
        Add(KnownETs.Task_NeverEndTask, "e_task_never_end", new ComponentSet { Task = new TaskComponent() }, EntityTag.Task);
        var pia = new CharacterComponent();
        // The requirement names the same cutscene that wakes Pia below. Without that link the
        // wake-up is reported as one that does not last.
        pia.AwakeReqs.Add(new Requirement { RequirementType = RequirementType.CutsceneCompletedRequirement, CheckSubjectId = Scene, CheckAmount = 1 });
        Add(Pia, "e_character_pia", new ComponentSet { Character = pia }, EntityTag.Character);
        var cutscene = new CutsceneComponent();
        cutscene.CutsceneActions.Add(new CutsceneAction { CutsceneCameraFocus = new CutsceneCameraFocus { WorldMarkerId = "square" } });
        cutscene.CutsceneActions.Add(new CutsceneAction { CutsceneCharacter = new CutsceneCharacter { CharacterEtid = Pia, WorldMarkerId = "square", WakeUp = true } });
        Add(Scene, "e_cutscene_pia", new ComponentSet { Cutscene = cutscene }, EntityTag.Cutscene);

        var world = new WorldComponent();
        world.WorldMarkers.Add(new WorldMarker { Id = "square" });
        // Object 5 has to be listed here because the first task's marker removes it; a reference
        // to an unlisted object is a problem.
        world.TaskObjects.Add(new WorldObjectParams { Id = 5 });
        var firstMarker = new WorldTaskParams { TaskEtid = First };
        firstMarker.RemoveObjects.Add(new WorldTaskObjectRef { Id = 5 });
        world.WorldTaskParams.AddRange([firstMarker, new WorldTaskParams { TaskEtid = Second }]);
        Add(KnownETs.MainWorld, "e_world_main", new ComponentSet { World = world });
        var game = new GameComponent();
        game.LevelUpRewards.AddRange([new LevelUpRewards { Level = 1 }, new LevelUpRewards { Level = 5 }]);
        Add(KnownETs.GeneralDataEtid, "e_general", new ComponentSet { Game = game });
        // Runs last, so a change can reach into the finished content and edit it in place.
        change?.Invoke(set);
        return set;
    }

    static List<string> Check(Action<ContentSet>? change = null) => [.. TownContentCheck.Problems(Town(change)).Select(p => p.Problem)];

    /// <summary>
    /// Hands back the set's own components rather than a copy, so edits made through it are what
    /// the checker sees.
    /// </summary>
    static ComponentSet Of(ContentSet set, int id) => set.EntityTemplates[id].Components;

    [Fact]
    public void A_town_that_keeps_every_rule_has_no_problem() => Assert.Empty(Check());

    [Fact]
    public void Each_broken_rule_is_reported()
    {
        var problems = Check(set =>
        {
            // The first task now waits on a third one that waits on the first: a loop that never opens.
            var third = new TaskComponent();
            third.RequiredCompletedTasks.Add(First);
            third.RequiredItems.Add(new TaskItemReq { ItemEtid = Item, Amount = 1 });
            // The third task carries no Task tag and gets no marker. The list below still expects
            // it by name, so the checker must recognise a task without the tag.
            set.EntityTemplates[Third] = new EntityTemplate { EntityTemplateId = Third, Components = new ComponentSet { Task = third } };
            set.Index.EntityIdToName[Third] = "e_task_third";
            // Closes the loop first, third, first. The second task waits on the first but is not
            // part of the loop, so no loop problem is expected for it.
            Of(set, First).Task.RequiredCompletedTasks.Add(Third);
            Of(set, Second).Task.RequiredItems.Clear();
            // No template has id 99, so the message shows the bare number instead of a name.
            Of(set, Second).Task.RequiredCompletedTasks.Add(99);
            var world = Of(set, KnownETs.MainWorld).World;
            world.WorldTaskParams[0].AddObjects.Add(new WorldTaskObjectRef { Id = 6 });
            // The town lacks this marker, and the camera focus below names it too. The two uses
            // are reported separately, once for the marker and once for the cutscene.
            world.WorldMarkers[0].Destinations.Add("harbour");
            var actions = Of(set, Scene).Cutscene.CutsceneActions;
            actions[0].CutsceneCameraFocus.WorldMarkerId = "harbour";
            actions.Add(new CutsceneAction { CutsceneChat = new CutsceneChat { LeftCharacterEtids = { 21 } } });
            Of(set, Pia).Character.AwakeReqs.Clear();
            // Both entries now have level 1, which shows that the order must be strictly
            // ascending: equal levels are a problem too.
            Of(set, KnownETs.GeneralDataEtid).Game.LevelUpRewards[1].Level = 1;
        });

        // The comparison covers order as well as text, and the order follows the checker's rules,
        // not the edits above. Reordering the rules in the checker breaks this test.
        Assert.Equal(
            [
                "e_task_second waits on 99, which is no task, so it never opens",
                "e_task_second asks for no item",
                "e_task_third has no marker in the town",
                "e_task_first waits on itself through its earlier tasks, so it never opens",
                "e_task_third waits on itself through its earlier tasks, so it never opens",
                "e_task_first names town object 6, which the town lacks",
                "marker square leads to marker harbour, which the town lacks",
                "e_cutscene_pia names marker harbour, which the town lacks",
                "e_cutscene_pia wakes e_character_pia, whose awake requirements do not name the cutscene, so it falls asleep again",
                "e_cutscene_pia names character 21, which is no character",
                "the level rewards for level 1 come after those for level 1; they go in ascending order",
            ],
            problems);
    }
}
