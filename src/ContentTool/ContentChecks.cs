/*
 * Checks a compiled content set against what game code and screens expect of it, adding to a
 * shared problem list instead of stopping at the first failure. Run first confirms the fixed ids
 * and names that code relies on, then goes through each template. Walk visits the template's
 * nested messages and passes them to CheckReference, which looks up pictures and texts; separate
 * checks cover items, grants and item chains. Walk is shared with ContentRules, which runs its own
 * visitor over the same templates.
 */
using System.Collections.Frozen;
using System.Reflection;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Tovaline.Rules.Content;
using Tovaline.Rules.Features.Merge;

namespace Tovaline.ContentTool;

/// <summary>The rules compiled content must keep beyond what the compiler itself refuses.</summary>
public static class ContentChecks
{
    /// <summary>Templates that code looks up by name.</summary>
    public static readonly IReadOnlyList<string> NamesUsedByCode =
    [
        "e_task_1-1", "e_task_1-2", "e_task_1-3", "e_task_1-14", "e_task_1-15", "e_task_1-20", "e_task_1-27",
        "e_tutorial_task_1", "e_tutorial_task_2", "e_tutorial_task_3",
        "e_item_reward_c01_t14", "e_item_reward_c01_t15", "e_item_reward_c01_t20", "e_item_reward_c01_t27",
        "e_item_planter_soilbox", "e_item_cleank_mediumcase", "e_item_eas_woodboards", "e_item_ksd_lockeddiary",
    ];

    /// <summary>
    /// Constants listed here are left out of IdsUsedByCode, so Run reports nothing when they have
    /// no template.
    /// </summary>
    private static readonly FrozenSet<string> _idsNoCodeReads =
        FrozenSet.Create(nameof(KnownETs.FeatureSettingsMenu), nameof(KnownETs.FeatureSubscriptionsRenewalInterstitial), nameof(KnownETs.EarlyATT), nameof(KnownETs.DailyShopShelf));

    /// <summary>The fixed ids that code reads, by constant name.</summary>
    public static IEnumerable<(string Name, int Id)> IdsUsedByCode() =>
        typeof(KnownETs).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral && !_idsNoCodeReads.Contains(field.Name))
            .Select(field => (field.Name, (int)field.GetRawConstantValue()!));

    public static void Run(ContentSet content, IReadOnlyDictionary<string, LocalizationSet> texts, ContentPaths paths, ContentProblems problems)
    {
        var names = content.Index.EntityIdToName;
        foreach (var (constant, id) in IdsUsedByCode())
        {
            if (!content.EntityTemplates.ContainsKey(id))
            {
                problems.Add(paths.IdTable, constant, "the code reads template " + id + " and no template file has that id");
            }
        }

        foreach (var name in NamesUsedByCode)
        {
            // The index maps ids to names, so a name is found by scanning the values.
            if (!names.Values.Contains(name))
            {
                problems.Add(paths.Templates, name, "the code looks this template up by name and no template file defines it");
            }
        }

        foreach (var (id, template) in content.EntityTemplates)
        {
            // A template with no known source file is reported against the templates folder, so
            // the problem still has a place.
            var file = content.SourceFileOf(id) ?? paths.Templates;
            Walk(template, "", (message, field) => CheckReference(message, field, file, texts, paths, problems));
            // Abstract items need no picture or texts of their own, though the walk above still
            // checks the references they do state.
            if (template.Components?.Item is not null && !template.Abstract)
            {
                CheckItemPresentation(template, names[id], file, texts, problems);
            }

            foreach (var grant in template.Components?.GrantList?.Grants ?? [])
            {
                CheckGrantPicture(content, grant, file, problems);
            }

            // The shard title is required only of chains shown in halves; TypeOf supplies the item
            // types on which that answer depends.
            if (template.Components?.ItemChain is { } chain && ItemChainTitles.IsShownInHalves(chain, etid => TypeOf(content, etid)))
            {
                RequireText(ItemChainTitles.ShardTitle(chain), file, "components.itemChain.displayName", texts, problems);
            }
        }
    }

    /// <summary>
    /// An id with no template, or a template with no item component, counts as a plain Item, so the
    /// chain check gets an answer for any id.
    /// </summary>
    private static ItemType TypeOf(ContentSet content, int etid) =>
        content.EntityTemplates.TryGetValue(etid, out var template) ? template.Components?.Item?.ItemType ?? ItemType.Item : ItemType.Item;

    /// <summary>Reports each locale that has no text for a key that is shown.</summary>
    private static void RequireText(LocalizationKey text, string file, string field, IReadOnlyDictionary<string, LocalizationSet> texts, ContentProblems problems)
    {
        var sheet = PhraseSets.SheetName(text.Sheet);
        var key = PhraseSets.FormatKey(text.Key);
        foreach (var (locale, set) in texts)
        {
            // A missing sheet and a missing phrase are reported alike, once for each locale that
            // lacks the text.
            if (!set.Sheets.TryGetValue(sheet, out var phrases) || !phrases.Phrases.ContainsKey(key))
            {
                problems.Add(file, field, "no text " + sheet + ":" + key + " in " + locale);
            }
        }
    }

    /// <summary>A reward dialog shows each granted resource by its picture, so a resource that is granted needs one.</summary>
    private static void CheckGrantPicture(ContentSet content, Grant grant, string file, ContentProblems problems)
    {
        // The pattern matches a missing component, a missing icon and an empty path alike. A grant
        // whose subject has no template is passed over here, which also keeps the lookup below to
        // ids that exist.
        if (grant.GrantType == GrantType.ResourceGrant && content.EntityTemplates.TryGetValue(grant.GrantSubjectId, out var resource)
            && resource.Components?.Asset?.Icon is not { Path.Length: > 0 })
        {
            problems.Add(file, "components.grantList.grants", "grants " + content.Index.EntityIdToName[grant.GrantSubjectId] + ", which has no picture (components.asset.icon)");
        }
    }

    /// <summary>Every item is shown with its own picture, and named and described from its template's name.</summary>
    private static void CheckItemPresentation(EntityTemplate item, string name, string file, IReadOnlyDictionary<string, LocalizationSet> texts, ContentProblems problems)
    {
        if (item.Components.Asset?.Icon is not { Path.Length: > 0 })
        {
            problems.Add(file, "components.asset.icon", "an item needs its picture");
        }

        // An item named e_item_planter_soilbox needs both e_item_planter_soilbox and
        // e_item_planter_soilbox_desc in the Items sheet of every locale.
        foreach (var key in new[] { name, name + "_desc" })
        {
            RequireText(new LocalizationKey { Sheet = LocalizationSheet.Items, Key = key }, file, "entityTemplateId", texts, problems);
        }
    }

    private static void CheckReference(IMessage message, string field, string file, IReadOnlyDictionary<string, LocalizationSet> texts, ContentPaths paths, ContentProblems problems)
    {
        switch (message)
        {
            // The field path decides whether a reference is looked up as a picture: the lower-case
            // ending matches components.asset.icon, the other a camel-case name ending in Icon. An
            // empty path matches no case; where a picture is compulsory, CheckItemPresentation and
            // CheckGrantPicture report its absence.
            case AssetRef { Path.Length: > 0 } picture when field.EndsWith("icon", StringComparison.Ordinal) || field.EndsWith("Icon", StringComparison.Ordinal):
                if (!PictureExists(paths.Assets, picture.Path))
                {
                    problems.Add(file, field, "no picture " + picture.Path + ".svg under assets/");
                }

                break;
            case LocalizationKey { Key.Length: > 0 } text:
                RequireText(text, file, field, texts, problems);
                break;
        }
    }

    /// <summary>
    /// A path containing two dots in a row counts as missing. Otherwise it is tried with .svg added
    /// and then as written, so Town/Buildings/Bakery and Town/Buildings/Bakery.svg find the same
    /// file.
    /// </summary>
    private static bool PictureExists(string assets, string path) =>
        !path.Contains("..", StringComparison.Ordinal) && (File.Exists(Path.Combine(assets, path + ".svg")) || File.Exists(Path.Combine(assets, path)));

    /// <summary>Visits every message inside a record, with its field path in JSON names.</summary>
    internal static void Walk(IMessage message, string path, Action<IMessage, string> visit)
    {
        // The message is visited before its children, the outermost one under the path it was
        // called with, which is empty for a template.
        visit(message, path);
        foreach (var field in message.Descriptor.Fields.InFieldNumberOrder())
        {
            if (field.FieldType != FieldType.Message)
            {
                continue;
            }

            // The path grows by one name per level: from an empty path to components, then
            // components.grantList, then components.grantList.grants[0] for the first grant.
            var name = path.Length == 0 ? field.JsonName : path + "." + field.JsonName;
            var value = field.Accessor.GetValue(message);
            // Protobuf describes a map field as repeated too, so maps must be tested first;
            // otherwise their entries would reach the cast to IMessage below.
            if (field.IsMap)
            {
                foreach (System.Collections.DictionaryEntry entry in (System.Collections.IDictionary)value)
                {
                    // Map values may be scalars, which hold no messages to visit.
                    if (entry.Value is IMessage item)
                    {
                        Walk(item, name + "[" + entry.Key + "]", visit);
                    }
                }
            }
            else if (field.IsRepeated)
            {
                var i = 0;
                foreach (var item in (System.Collections.IEnumerable)value)
                {
                    Walk((IMessage)item, name + "[" + i++ + "]", visit);
                }
            }
            else if (value is IMessage child)
            {
                Walk(child, name, visit);
            }
        }
    }
}
