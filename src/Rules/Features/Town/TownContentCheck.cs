/*
 * Collects content faults of the town as pairs of template id and sentence, and changes nothing in
 * the content. Problems first gathers the tasks and the town's markers and objects into lookups,
 * then checks tasks, prerequisite loops, town references, cutscenes and level rewards against
 * them. InCycles narrows the tasks to those that cannot open, and OnLoop keeps the ones that lie
 * on a loop themselves. A problem does not stop the run, so one call can report many.
 */
using System.Globalization;
using Tovaline.Rules.Content;

namespace Tovaline.Rules.Features.Town;

/// <summary>
/// What the town needs of the content beyond what the compiler refuses: a task graph that can be played to its
/// end, a marker and goods for every task, and only names that exist. The content check reports each problem
/// with the template it is about.
/// </summary>
public static class TownContentCheck
{
    public static List<(int Etid, string Problem)> Problems(ContentSet content)
    {
        List<(int, string)> problems = [];
        var templates = content.EntityTemplates;
        // Falls back to the id in digits when the index or the name is absent, so a message about
        // an unknown id can still be built.
        string Name(int etid) => content.Index?.EntityIdToName.GetValueOrDefault(etid) ?? etid.ToString(CultureInfo.InvariantCulture);
        bool Tagged(int etid, EntityTag tag) => templates.TryGetValue(etid, out var t) && t.Tags.Contains(tag);

        // Abstract templates are left out, so a prerequisite that names one is reported as no
        // task. Sorting by id keeps the reports in a steady order.
        var tasks = templates.Where(t => !t.Value.Abstract && t.Value.Components?.Task is not null).OrderBy(t => t.Key)
            .ToDictionary(t => t.Key, t => t.Value.Components.Task);
        // Without a world the lookups below stay empty: the tasks are then reported as lacking a
        // marker, and the town's own checks are skipped.
        var world = templates.GetValueOrDefault(KnownETs.MainWorld)?.Components?.World;
        HashSet<int> withMarker = [.. world?.WorldTaskParams.Select(p => p.TaskEtid) ?? []];
        HashSet<int> objects = [.. world?.TaskObjects.Select(o => o.Id) ?? []];
        HashSet<string> markers = new(world?.WorldMarkers.Select(m => m.Id) ?? [], StringComparer.Ordinal);

        foreach (var (etid, task) in tasks)
        {
            foreach (var before in task.RequiredCompletedTasks.Where(id => !tasks.ContainsKey(id)))
            {
                problems.Add((etid, Name(etid) + " waits on " + Name(before) + ", which is no task, so it never opens"));
            }

            // The never-ending task has its prerequisites checked above but needs neither a marker
            // nor items.
            if (etid == KnownETs.Task_NeverEndTask)
            {
                continue;
            }

            if (!withMarker.Contains(etid))
            {
                problems.Add((etid, Name(etid) + " has no marker in the town"));
            }

            if (task.RequiredItems.Count == 0)
            {
                problems.Add((etid, Name(etid) + " asks for no item"));
            }
        }

        foreach (var etid in InCycles(tasks))
        {
            problems.Add((etid, Name(etid) + " waits on itself through its earlier tasks, so it never opens"));
        }

        if (world is not null)
        {
            foreach (var entry in world.WorldTaskParams)
            {
                if (!tasks.ContainsKey(entry.TaskEtid))
                {
                    problems.Add((KnownETs.MainWorld, "the town has a marker for " + Name(entry.TaskEtid) + ", which is no task"));
                }

                foreach (var reference in entry.RemoveObjects.Concat(entry.AddObjects).Where(r => !objects.Contains(r.Id)))
                {
                    problems.Add((KnownETs.MainWorld, Name(entry.TaskEtid) + " names town object " + reference.Id + ", which the town lacks"));
                }
            }

            foreach (var marker in world.WorldMarkers)
            {
                foreach (var destination in marker.Destinations.Where(d => !markers.Contains(d)))
                {
                    problems.Add((KnownETs.MainWorld, "marker " + marker.Id + " leads to marker " + destination + ", which the town lacks"));
                }
            }
        }

        foreach (var (etid, template) in templates.Where(t => !t.Value.Abstract && t.Value.Components?.Cutscene is not null).OrderBy(t => t.Key))
        {
            void Character(int character)
            {
                // Tagged is false for an id missing from the content, and the short circuit then
                // keeps the indexer from throwing.
                if (!Tagged(character, EntityTag.Character) || templates[character].Components?.Character is null)
                {
                    problems.Add((etid, Name(etid) + " names character " + Name(character) + ", which is no character"));
                }
            }

            void Marker(string id)
            {
                // An empty id counts as naming no marker and is passed over.
                if (id.Length > 0 && !markers.Contains(id))
                {
                    problems.Add((etid, Name(etid) + " names marker " + id + ", which the town lacks"));
                }
            }

            foreach (var action in template.Components.Cutscene.CutsceneActions)
            {
                switch (action.CutsceneActionCase)
                {
                    case CutsceneAction.CutsceneActionOneofCase.CutsceneChat:
                        foreach (var character in action.CutsceneChat.LeftCharacterEtids.Concat(action.CutsceneChat.RightCharacterEtids))
                        {
                            Character(character);
                        }

                        break;
                    case CutsceneAction.CutsceneActionOneofCase.CutsceneCameraFocus:
                        Marker(action.CutsceneCameraFocus.WorldMarkerId);
                        break;
                    case CutsceneAction.CutsceneActionOneofCase.CutsceneCharacter:
                        var step = action.CutsceneCharacter;
                        Character(step.CharacterEtid);
                        Marker(step.WorldMarkerId);
                        // A character woken to stay must list this very cutscene among its awake
                        // requirements. If cutscene 40 wakes a character that names only cutscene
                        // 39, that is reported. An id without a character component is skipped
                        // here, as Character has already reported it.
                        if (step.WakeUp && !step.Remove && templates.GetValueOrDefault(step.CharacterEtid)?.Components?.Character is { } woken
                            && !woken.AwakeReqs.Any(r => r.RequirementType == RequirementType.CutsceneCompletedRequirement && r.CheckSubjectId == etid))
                        {
                            problems.Add((etid, Name(etid) + " wakes " + Name(step.CharacterEtid) + ", whose awake requirements do not name the cutscene, so it falls asleep again"));
                        }

                        break;
                }
            }
        }

        var levels = templates.GetValueOrDefault(KnownETs.GeneralDataEtid)?.Components?.Game?.LevelUpRewards.Select(r => r.Level).ToList() ?? [];
        for (var i = 1; i < levels.Count; i++)
        {
            // Equal levels are reported too. GetPlayerLevelRewards walks from the end and takes
            // the first band at or below the level, so with bands 5 then 3 a player leaving level
            // 6 would get band 3 and never reach band 5.
            if (levels[i] <= levels[i - 1])
            {
                problems.Add((KnownETs.GeneralDataEtid, "the level rewards for level " + levels[i] + " come after those for level " + levels[i - 1] + "; they go in ascending order"));
            }
        }

        return problems;
    }

    /// <summary>The tasks that lie on a loop of prerequisites, each once.</summary>
    static IEnumerable<int> InCycles(Dictionary<int, TaskComponent> tasks)
    {
        // Tasks that can open are peeled off; whatever is left waits, directly or not, on a loop.
        HashSet<int> open = [];
        // Passes repeat until one opens nothing. Each repeat needs at least one newly opened task,
        // so the loop ends, and the order of the dictionary does not affect the result.
        var peeled = true;
        while (peeled)
        {
            peeled = false;
            foreach (var (etid, task) in tasks)
            {
                // A prerequisite that is no task counts as met here; it has its own report and
                // must not pass for a loop.
                if (!open.Contains(etid) && task.RequiredCompletedTasks.All(id => open.Contains(id) || !tasks.ContainsKey(id)))
                {
                    open.Add(etid);
                    peeled = true;
                }
            }
        }

        // Being left over is not enough. If A and B wait on each other and C waits on A, all three
        // remain, but only A and B lie on the loop and are returned.
        return tasks.Keys.Where(etid => !open.Contains(etid) && OnLoop(tasks, etid));
    }

    /// <summary>
    /// Follows prerequisites backwards from start and answers whether they lead to it again. The
    /// search begins with start's prerequisites, not start itself, so a hit means a real loop; a
    /// task that lists itself is found at once.
    /// </summary>
    static bool OnLoop(Dictionary<int, TaskComponent> tasks, int start)
    {
        HashSet<int> seen = [];
        Stack<int> next = new(tasks[start].RequiredCompletedTasks);
        while (next.TryPop(out var etid))
        {
            if (etid == start)
            {
                return true;
            }

            // Expanding each id only once ends the search even when it runs into a loop that does
            // not contain start. Ids that are no task have nothing to follow.
            if (seen.Add(etid) && tasks.TryGetValue(etid, out var task))
            {
                foreach (var before in task.RequiredCompletedTasks)
                {
                    next.Push(before);
                }
            }
        }

        return false;
    }
}
