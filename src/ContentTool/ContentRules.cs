using System.Text.Json.Nodes;
using Google.Protobuf;
using Tovaline.Rules.Content;

namespace Tovaline.ContentTool;

/// <summary>
/// The rules of the game's own records that the schema cannot state: content that compiles but that the rules would
/// misread (a balance that never rises, a price table that ends too soon, a generator that can never refill).
/// </summary>
public static class ContentRules
{
    /// <summary>Art folders whose every picture must be shown by some template.</summary>
    public static readonly IReadOnlyList<string> ArtShownByContent = ["Items", "Town/Buildings", "Town/Debris", "Town/Decorations"];

    /// <summary>The grant types that a loot table collects; any other grant in an outcome is silently dropped.</summary>
    private static readonly HashSet<GrantType> CollectedByLootTables =
        [GrantType.ResourceGrant, GrantType.CounterGrant, GrantType.LootTableGrant, GrantType.RandomResourceGrant];

    private static readonly int[] ChainPriceTables =
        [KnownETs.ItemSellAmtValues, KnownETs.UnlockItemGemCostValues, KnownETs.UnlockBubbleGemCostValues, KnownETs.UnlockBubbleAdChanceValues];

    public static void Run(ContentSet content, ContentPaths paths, ContentProblems problems)
    {
        var rules = new Checker(content, paths, problems);
        rules.CheckTemplates();
        rules.CheckTuning();
        rules.CheckSources();
    }

    private sealed class Checker(ContentSet content, ContentPaths paths, ContentProblems problems)
    {
        private readonly Dictionary<int, int> _chainOf = [];
        private int _longestChain;

        private string FileOf(int id) => content.SourceFileOf(id) ?? paths.Templates;

        private EntityTemplate? Template(int id) => content.EntityTemplates.GetValueOrDefault(id);

        private bool IsItem(int id) => Template(id)?.Components?.Item is not null;

        public void CheckTemplates()
        {
            // In id order, so that of two templates in conflict the newer one is reported.
            foreach (var (id, template) in content.EntityTemplates.OrderBy(pair => pair.Key))
            {
                var components = template.Components;
                if (components is null)
                {
                    continue;
                }

                if (components.Resource is { } resource)
                {
                    CheckResource(id, resource);
                }

                if (components.ItemChain is { } chain)
                {
                    CheckChain(id, chain);
                }

                if (components.Item is { } item)
                {
                    CheckItem(id, item);
                }

                ContentChecks.Walk(template, "", (message, field) => CheckShared(id, message, field));
            }
        }

        private void CheckResource(int id, ResourceComponent resource)
        {
            if (resource.Storage == ResourceStoragelocation.UnknownStorageLocation || resource.MaxValue <= 0)
            {
                problems.Add(FileOf(id), "components.resource", "a resource needs a storage and a maxValue above 0, or its balance stays 0");
            }
        }

        private void CheckChain(int id, ItemChainComponent chain)
        {
            _longestChain = Math.Max(_longestChain, chain.ItemEtids.Count);
            for (var i = 0; i < chain.ItemEtids.Count; i++)
            {
                var item = chain.ItemEtids[i];
                var field = "components.itemChain.itemEtids[" + i + "]";
                if (!IsItem(item))
                {
                    problems.Add(FileOf(id), field, "names a template without an item component");
                }
                else if (!_chainOf.TryAdd(item, id))
                {
                    problems.Add(FileOf(id), field, NameOf(item) + " is already in " + NameOf(_chainOf[item]) + "; an item belongs to one chain at most");
                }
            }
        }

        private void CheckItem(int id, ItemComponent item)
        {
            var missing = item.ItemType switch
            {
                ItemType.Chest when item.ChestTypeParams is null => "chestTypeParams",
                ItemType.Booster when item.BoosterTypeParams is null => "boosterTypeParams",
                ItemType.Resource when item.ResourceTypeParams is null => "resourceTypeParams",
                ItemType.TimeSkip when item.TimeSkipTypeParams is null => "timeSkipTypeParams",
                ItemType.Cleaner when item.CleanerTypeParams is null => "cleanerTypeParams",
                ItemType.Mixer when item.ItemMixerParams is not { MixerSpawnItem.Count: > 0 } => "itemMixerParams.mixerSpawnItem",
                _ => null,
            };
            if (missing is not null)
            {
                problems.Add(FileOf(id), "components.item." + missing, "an item of type " + item.ItemType + " needs it");
            }

            CheckCreateParams(id, item.TapCreateParams, "components.item.tapCreateParams");
            CheckCreateParams(id, item.AutoCreateParams, "components.item.autoCreateParams");
        }

        private void CheckCreateParams(int id, ItemCreateParams? spawn, string field)
        {
            if (spawn is null || spawn.Items.Count + spawn.ItemsGaranteed.Count == 0)
            {
                return;
            }

            if (spawn.StackCooldownInHours <= 0)
            {
                problems.Add(FileOf(id), field + ".stackCooldownInHours", "must be above 0");
            }

            // Guaranteed groups run out; a generator that refills forever needs an ordinary draw after them.
            if (!spawn.DestroyAfterMaxItems && spawn.Items.Count == 0)
            {
                problems.Add(FileOf(id), field + ".items", "a generator that refills needs items to draw once its guaranteed groups are used up");
            }
        }

        private void CheckShared(int id, IMessage message, string field)
        {
            switch (message)
            {
                case LootTableOutcome outcome:
                    foreach (var grant in outcome.Grants.Where(grant => !CollectedByLootTables.Contains(grant.GrantType)))
                    {
                        problems.Add(FileOf(id), field + ".grants", "a loot table does not collect a " + grant.GrantType);
                    }

                    break;
                case RequirementSet set:
                    foreach (var twice in set.Cost.Where(cost => cost.RequirementType == RequirementType.ResourceRequirement)
                                 .GroupBy(cost => cost.CheckSubjectId).Where(group => group.Count() > 1))
                    {
                        problems.Add(FileOf(id), field + ".cost", NameOf(twice.Key) + " is priced more than once; a cost list has one entry per resource");
                    }

                    break;
                case MergeBoardParams layout:
                    CheckLayout(id, layout, field);
                    break;
                case SpeedUpWithAdParams { Interval: <= 0 }:
                    problems.Add(FileOf(id), field + ".interval", "must be above 0");
                    break;
            }
        }

        private void CheckLayout(int id, MergeBoardParams layout, string field)
        {
            var cells = layout.MergeBoardCols * layout.MergeBoardRows;
            if (layout.MergeBoardCols <= 0 || layout.MergeBoardRows <= 0 || layout.InitialBoardSetup.Count > cells)
            {
                problems.Add(FileOf(id), field, "layout " + layout.Id + " has " + layout.InitialBoardSetup.Count + " cells for a grid of "
                    + layout.MergeBoardCols + " × " + layout.MergeBoardRows);
            }

            for (var i = 0; i < layout.InitialBoardSetup.Count; i++)
            {
                if (!IsItem(layout.InitialBoardSetup[i].ItemEtid))
                {
                    problems.Add(FileOf(id), field + ".initialBoardSetup[" + i + "].itemEtid", "names a template without an item component");
                }
            }
        }

        public void CheckTuning()
        {
            if (Template(KnownETs.GeneralDataEtid)?.Components?.Game is not { } game)
            {
                return;
            }

            var file = FileOf(KnownETs.GeneralDataEtid);
            if (game.EnergyRechargeRate <= 0)
            {
                problems.Add(file, "components.game.energyRechargeRate", "must be above 0");
            }

            if (game.GemsPerHourSkipped <= 0)
            {
                problems.Add(file, "components.game.gemsPerHourSkipped", "must be above 0");
            }

            var energy = Template(KnownETs.EnergyResourceEtid)?.Components?.Resource;
            if (energy is not null && energy.InitialValue < game.EnergyRechargeMax)
            {
                problems.Add(FileOf(KnownETs.EnergyResourceEtid), "components.resource.initialValue",
                    "a new player starts with " + energy.InitialValue + " energy, below the cap of " + game.EnergyRechargeMax);
            }

            foreach (var table in ChainPriceTables)
            {
                CheckTableLength(table, _longestChain, "the longest item chain has " + _longestChain + " steps");
            }

            var slots = game.MaxStorageSlots - game.StartingStorageSlots;
            CheckTableLength(KnownETs.StorageSlotCostValues, slots, slots + " storage slots can be bought");
        }

        private void CheckTableLength(int table, int needed, string why)
        {
            var count = Template(table)?.Components?.IntegerList?.Values.Count ?? 0;
            if (count < needed)
            {
                problems.Add(FileOf(table), "components.integerList.values", "has " + count + " values but " + why);
            }
        }

        /// <summary>Checks that need the files as written: what a default value hides, and which pictures they name.</summary>
        public void CheckSources()
        {
            List<string> sources = [];
            foreach (var file in Directory.EnumerateFiles(paths.Templates, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var text = File.ReadAllText(file);
                sources.Add(text);
                if (JsonNode.Parse(text) is JsonObject data)
                {
                    CheckRequirementsStateCheckType(file, data, "");
                }
            }

            foreach (var folder in ArtShownByContent)
            {
                var directory = Path.Combine(paths.Assets, folder);
                if (!Directory.Exists(directory))
                {
                    continue;
                }

                foreach (var picture in Directory.EnumerateFiles(directory, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                {
                    var path = Path.ChangeExtension(Path.GetRelativePath(paths.Assets, picture), null).Replace('\\', '/');
                    if (!sources.Any(source => source.Contains('"' + path + '"', StringComparison.Ordinal)))
                    {
                        problems.Add(picture, "", "no template shows this picture");
                    }
                }
            }
        }

        // EqualTo is the enumeration's zero, so a compiled requirement cannot tell a stated EqualTo from a forgotten one.
        private void CheckRequirementsStateCheckType(string file, JsonNode? node, string field)
        {
            switch (node)
            {
                case JsonObject data:
                    if ((data.ContainsKey("requirementType") || data.ContainsKey("requirement_type"))
                        && !data.ContainsKey("checkType") && !data.ContainsKey("check_type"))
                    {
                        problems.Add(file, field, "a requirement states its checkType");
                    }

                    foreach (var (key, value) in data)
                    {
                        CheckRequirementsStateCheckType(file, value, field.Length == 0 ? key : field + "." + key);
                    }

                    break;
                case JsonArray list:
                    for (var i = 0; i < list.Count; i++)
                    {
                        CheckRequirementsStateCheckType(file, list[i], field + "[" + i + "]");
                    }

                    break;
            }
        }

        private string NameOf(int id) => content.Index.EntityIdToName.GetValueOrDefault(id, id.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
