using Tovaline.Rules.Content;
using Tovaline.Rules.Features.Merge;
using static Tovaline.Rules.Tests.Features.Merge.MergeContent;

namespace Tovaline.Rules.Tests.Features.Merge;

public sealed class MergeContentCheckTests
{
    static List<string> Check(Action<Dictionary<int, (string Name, EntityTemplate Template)>>? change = null)
    {
        var content = Build();

        // The shared test content has short tables on purpose; here they cover every position and slot.
        foreach (var table in new[] { KnownETs.ItemSellAmtValues, KnownETs.UnlockItemGemCostValues, KnownETs.UnlockBubbleGemCostValues, KnownETs.StorageSlotCostValues })
        {
            var values = content[table].Template.Components.IntegerList.Values;
            values.Clear();
            values.AddRange([1, 2, 3, 4]);
        }

        change?.Invoke(content);
        var set = new ContentSet { Index = new EntityTemplateIndex() };
        foreach (var (id, (name, template)) in content)
        {
            set.EntityTemplates[id] = template;
            set.Index.EntityIdToName[id] = name;
        }

        return [.. MergeContentCheck.Problems(set).Select(p => p.Problem)];
    }

    [Fact]
    public void The_test_content_keeps_every_rule() => Assert.Empty(Check());

    [Fact]
    public void Each_broken_rule_is_reported()
    {
        var problems = Check(c =>
        {
            c[Chest].Template.Components.Item.ChestTypeParams = null;
            c[Mixer].Template.Components.Item.ItemMixerParams.MixerSpawnItem.Clear();
            c[Generator].Template.Components.Item.TapCreateParams.StackCooldownInHours = 0;
            var tuning = c[KnownETs.GeneralDataEtid].Template.Components.Game;
            tuning.EnergyRechargeRate = 0;
            tuning.MergeBoardParams[1].MergeBoardRows = 0;
            tuning.MaxStorageSlots = 9;
            c[KnownETs.ItemSellAmtValues].Template.Components.IntegerList.Values.RemoveAt(0);
            c[KnownETs.EnergyResourceEtid].Template.Components.Resource.InitialValue = 10;
            var chain = new ItemChainComponent { ItemEtids = { F1 } };
            c[2002] = ("e_chain_twice", new EntityTemplate { EntityTemplateId = 2002, Components = new() { ItemChain = chain } });
        });

        Assert.Equal(
        [
            "e_item_flower_1 is in more than one item chain: e_chain_flower and e_chain_twice",
            "e_item_gen_flower has a tap stack cooldown that is not positive",
            "e_item_chest is a chest item without chest params",
            "e_item_mixer is a mixer without candidates",
            "energy_recharge_rate is not positive",
            "the layout tiny does not fit its grid",
            "the initial energy is below the recharge cap, so the recharge would never start",
            "the price table has 3 values for 4 chain positions",
            "the price table has 4 values for 7 storage slots",
        ], problems);
    }
}
