/*
 * Derive works in two passes over EntityTemplates. The first gathers templates with a word stage
 * or a word level reference into _wordLevelStages and _wordLevels, which are then sorted. The
 * second fills each template's Derived component and tags, reading its neighbours from those
 * sorted lists. Parse has to run first, because it creates the Derived object that is written to
 * here.
 */
namespace Tovaline.Game;

// Values the compiler works out for every template: tags implied by content, and the neighbours of word stages and
// levels in their play order.
public sealed partial class ContentSet
{
    public static int CompareETsByWordLevelStage(EntityTemplate a, EntityTemplate b) =>
        a.Components.WordStage.StageId.CompareTo(b.Components.WordStage.StageId);

    public static int CompareETsByWordLevel(EntityTemplate a, EntityTemplate b) =>
        a.Components.WordLevelReference.LevelId.CompareTo(b.Components.WordLevelReference.LevelId);

    public static int CompareEntityTemplatesAlphaBetically(EntityTemplate a, EntityTemplate b) =>
        a.EntityTemplateId.CompareTo(b.EntityTemplateId);

    public void PrepareETForDerivations(EntityTemplate et)
    {
        PrepareStageDerivations(et);
        PrepareLevelDerivations(et);
    }

    /// <summary>
    /// Both lists must be complete before this sort and sorted before the first DoDerivations call,
    /// since Neighbours takes list position as play order.
    /// </summary>
    public void PrepareAllDerivations()
    {
        _wordLevelStages.Sort(CompareETsByWordLevelStage);
        _wordLevels.Sort(CompareETsByWordLevel);
    }

    public void DoDerivations(EntityTemplate et)
    {
        if (et.Components.Resource is not null)
        {
            DoResourceDerivations(et);
        }

        if (et.Components.WordLevelReference is not null)
        {
            DoWordLevelDerivations(et);
        }

        if (et.Components.WordStage is not null)
        {
            DoWordStageDerivations(et);
        }

        DoTagDerivations(et);
    }

    public static void DoResourceDerivations(EntityTemplate et)
    {
        // Inheritance is already resolved, so a nonzero InitialValue taken from a parent earns the
        // tag too. The Contains check keeps a tag written in the source from being added twice.
        if (et.Components.Resource.InitialValue != 0 && !et.Tags.Contains(EntityTag.ResourceWithIv))
        {
            et.Tags.Add(EntityTag.ResourceWithIv);
        }
    }

    public void DoWordLevelDerivations(EntityTemplate et)
    {
        var id = et.EntityTemplateId;
        // A stage lists its levels by template id. The first stage in EntityTemplates order that
        // names this level becomes its parent, and 0 records that no stage does.
        var stage = EntityTemplates.Values.FirstOrDefault(t => t.Components.WordStage?.WordLevels.Contains(id) == true);
        et.Components.Derived.WordLevelStageParent = stage?.EntityTemplateId ?? 0;
        var (next, previous) = Neighbours(_wordLevels, et);
        et.Components.Derived.NextWordLevelId = next;
        et.Components.Derived.PrevWordLevelId = previous;
    }

    public void DoWordStageDerivations(EntityTemplate et)
    {
        var (next, previous) = Neighbours(_wordLevelStages, et);
        et.Components.Derived.NextWordStageId = next;
        et.Components.Derived.PrevStageId = previous;
    }

    public static void DoTagDerivations(EntityTemplate et)
    {
        if (et.Tags.Contains(EntityTag.Abstract))
        {
            et.Components.Derived.IsAbstract = true;
        }
    }

    private void PrepareStageDerivations(EntityTemplate et)
    {
        if (et.Components.WordStage is not null)
        {
            _wordLevelStages.Add(et);
        }
    }

    private void PrepareLevelDerivations(EntityTemplate et)
    {
        if (et.Components.WordLevelReference is not null)
        {
            _wordLevels.Add(et);
        }
    }

    /// <summary>
    /// Gives 0 where there is no neighbour. With ordered ids 12, 7, 9, template 7 gets next 9 and
    /// previous 12, while template 12 gets next 7 and previous 0. A template not in the list has
    /// index -1 and gets 0 for both.
    /// </summary>
    private static (int Next, int Previous) Neighbours(List<EntityTemplate> ordered, EntityTemplate et)
    {
        var p = ordered.IndexOf(et);
        return (p >= 0 && p < ordered.Count - 1 ? ordered[p + 1].EntityTemplateId : 0, p >= 1 ? ordered[p - 1].EntityTemplateId : 0);
    }

    private bool Derive()
    {
        foreach (var et in EntityTemplates.Values)
        {
            PrepareETForDerivations(et);
        }

        PrepareAllDerivations();
        foreach (var et in EntityTemplates.Values)
        {
            DoDerivations(et);
        }

        _log.Info("Finished parsing entity templates, final library contains " + EntityTemplates.Count);
        return true;
    }
}
