/*
 * Keeps one list per kind of tutorial object, filled and emptied through the register and
 * unregister methods and searched by id. ShowText polls the text panel lookup until its panel has
 * registered, and Clean walks the control and panel lists to hide what they hold. Init empties the
 * lists, so an object registered before it is no longer found.
 */
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Tutorials;

// The tutorial objects of the scenes, found by id: the first registered one that still exists wins.
public sealed partial class TutorialManager
{
    readonly List<TutorialGestureControl> _tutorialGestureControls = [];
    readonly List<TutorialGestureMarker> _tutorialGestureMarkers = [];
    readonly List<TutorialTextPanel> _tutorialTextPanels = [];

    public void RegisterTutorialGestureControl(TutorialGestureControl control) => RegisterTutorialObject(_tutorialGestureControls, control);

    public void UnRegisterTutorialGestureControl(TutorialGestureControl control) => UnRegisterTutorialObject(_tutorialGestureControls, control);

    public bool TryGetTutorialGestureControl(string id, out TutorialGestureControl? control) => TryGet(_tutorialGestureControls, id, out control);

    public void RegisterTutorialGestureMarker(TutorialGestureMarker marker) => RegisterTutorialObject(_tutorialGestureMarkers, marker);

    public void UnRegisterTutorialGestureMarker(TutorialGestureMarker marker) => UnRegisterTutorialObject(_tutorialGestureMarkers, marker);

    public bool TryGetTutorialGestureMarker(string id, out TutorialGestureMarker? marker) => TryGet(_tutorialGestureMarkers, id, out marker);

    public void RegisterTutorialTextPanel(TutorialTextPanel panel) => RegisterTutorialObject(_tutorialTextPanels, panel);

    public void UnRegisterTutorialTextPanel(TutorialTextPanel panel) => UnRegisterTutorialObject(_tutorialTextPanels, panel);

    public bool TryGetTutorialTextPanel(string id, out TutorialTextPanel? panel) => TryGet(_tutorialTextPanels, id, out panel);

    public ITutorialTextPanel? TextPanel(string id) => TryGetTutorialTextPanel(id, out var panel) ? panel : null;

    public void MarkTarget(Node node, string id) => TutorialTargets.Mark(node, id);

    /// <summary>
    /// Duplicates are kept: an object added twice stays listed after one removal.
    /// </summary>
    static void RegisterTutorialObject<T>(List<T> list, T item) => list.Add(item);

    /// <summary>
    /// Removing an item that is not listed does nothing.
    /// </summary>
    static void UnRegisterTutorialObject<T>(List<T> list, T item) => list.Remove(item);

    static T? GetObject<T>(List<T> list, string id) where T : TutorialObject => list.Find(o => o.Id == id);

    /// <summary>
    /// Ignores Exists, so it can be true for an id that TryGet refuses.
    /// </summary>
    public bool IsObjectRegistered<T>(List<T> list, string id) where T : TutorialObject => GetObject(list, id) is not null;

    static bool TryGet<T>(List<T> list, string id, out T? found) where T : TutorialObject
    {
        // Only the first entry with the id is examined, and its Exists decides the result.
        found = GetObject(list, id);
        if (found is { Exists: true })
        {
            return true;
        }
        // Cleared so that false comes with null; ShowText relies on true meaning a non-null panel.
        found = null;
        return false;
    }
}
