/*
 * Checks the loaded tutorial and script content against the client's own id lists. Two Named
 * overloads flatten each tutorial and each script into rows of place, id and the set that should
 * hold the id, and the one test gathers the rows and reports every id its set lacks. Because a row
 * carries its own set, controls, panels, targets and scenes go through a single pass. An id that
 * no row names goes unchecked, so a new content field that holds an id needs its own row here.
 */
using Tovaline.Client.UI;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Tutorials;

/// <summary>The shipped tutorials and scripts name only ids that the views and the tutorial layer provide.</summary>
public sealed class TutorialContentTests
{
    static readonly HashSet<string> _controls = [.. TutorialIds.GestureControls];
    static readonly HashSet<string> _panels = [.. TutorialIds.TextPanels];
    static readonly HashSet<string> _targets = [.. TutorialIds.Targets];
    static readonly HashSet<string> _scenes = ["GameScene", "WorldScene"];

    static IEnumerable<(string Where, string Id, HashSet<string> Known)> Named(string name, TutorialComponent tutorial)
    {
        // A null action, meaning nothing to click, adds no rows. Otherwise one action gives three:
        // the control is looked up among the gesture controls, the marker and the button both
        // among the targets.
        IEnumerable<(string, string, HashSet<string>)> Pointer(TutorialButtonClickAction? action) => action is null ? [] :
            [(name + " control", action.GestureControlId, _controls), (name + " marker", action.GestureToObjectId, _targets), (name + " button", action.EventButtonId, _targets)];
        foreach (var prompt in tutorial.LoadSceneActions)
        {
            foreach (var entry in Pointer(prompt.ButtonClickAction).Append((name + " scene", prompt.Scene, _scenes)))
            {
                yield return entry;
            }
        }
        foreach (var prompt in tutorial.OpenDialogActions)
        {
            foreach (var entry in Pointer(prompt.ButtonClickAction))
            {
                yield return entry;
            }
        }
        foreach (var step in tutorial.Steps)
        {
            foreach (var entry in Pointer(step.ButtonClickAction))
            {
                yield return entry;
            }
            foreach (var scene in step.Scenes)
            {
                yield return (name + " scene", scene, _scenes);
            }
            if (step.TutorialText is { } text)
            {
                yield return (name + " panel", text.TextPanelId, _panels);
            }
            // These three actions carry a gesture control of their own besides the click's. Any
            // other case gives null and adds no row.
            var control = step.ActionCase switch
            {
                TutorialStep.ActionOneofCase.TapBoardItem => step.TapBoardItem.GestureControlId,
                TutorialStep.ActionOneofCase.MergeBoardItems => step.MergeBoardItems.GestureControlId,
                TutorialStep.ActionOneofCase.StoreItem => step.StoreItem.GestureControlId,
                _ => null,
            };
            if (control is not null)
            {
                yield return (name + " control", control, _controls);
            }
            // A oneof message that is not set reads as null, so the extra marker is checked for
            // store steps alone.
            if (step.StoreItem is { } store)
            {
                yield return (name + " marker", store.StorageGestureMarkerId, _targets);
            }
        }
    }

    // The word board's letters are named by the word they spell, not by an id, so only the ids are checked.
    static IEnumerable<(string Where, string Id, HashSet<string> Known)> Named(string name, UxScriptComponent script) =>
        from state in script.States
        from action in state.Actions
        from element in action.HighlightElements.Concat(action.UiEnabledElements).Concat(action.TutorialOverlay?.GestureTargets ?? [])
        where element.HighlightType != UxHighlightElementType.GameboardLetters
        select (name + " highlight", element.Name, _targets);

    [Fact]
    public void Every_id_in_the_content_is_one_the_game_provides()
    {
        var library = MergeContentLibrary.Load();
        var named = library.GetEntityTemplatesByTag(EntityTag.Tutorial, false)
            .SelectMany(t => Named(library.GetEntityTemplateName(t), t.Components.Tutorial))
            .Concat(library.GetEntityTemplatesByTag(EntityTag.Uxscript, true).SelectMany(t => Named(library.GetEntityTemplateName(t), t.Components.Uxscript)))
            .ToList();
        // Without this, content that failed to turn up would let the next assertion pass with no
        // id checked.
        Assert.NotEmpty(named);
        // Each unknown id is listed with its place, as in "name marker: id", so one failing run
        // shows them all.
        Assert.Empty(named.Where(n => !n.Known.Contains(n.Id)).Select(n => n.Where + ": " + n.Id));
    }
}
