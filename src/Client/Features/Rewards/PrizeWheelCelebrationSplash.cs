using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Rewards;

/// <summary>Holds the won prize in the middle of the screen for a moment, then lets it fly to where it goes.</summary>
public sealed class PrizeWheelCelebrationSplash : CelebrationSplash
{
    public PrizeWheelCelebrationSplash()
    {
        prizeContainer = Add(new Node { Name = "Prize", Size = new Vector2(420) });
        prizeContainer.Anchor = prizeContainer.Pivot = new Vector2(0.5f);
        var title = Add(new TitleText(Localization.Loc.alize("prize_wheel_won"), KitColors.Honey, 72) { Name = "Title", Size = new Vector2(1000, 120) });
        title.Anchor = title.Pivot = new Vector2(0.5f);
        title.AnchoredPosition = new Vector2(0, 330);
    }

    public Node prizeContainer { get; }

    public PrizeWheelCelebrationParams? Parameters { get; private set; }

    public PrizeWheelItemUI? itemUI { get; private set; }

    public static Task<bool> Display(PrizeWheelItem prizeWheelItem) =>
        new PrizeWheelCelebrationParams(prizeWheelItem).Ask();

    public override void Show()
    {
        Parameters = ParametersAs<PrizeWheelCelebrationParams>();
        SetupPrizeItem();
        Celebrate();
    }

    public void SetupPrizeItem()
    {
        var item = Parameters!.prizeWheelItem;
        if (item.ItemPrefab.Length == 0)
        {
            return;
        }

        itemUI = prizeContainer.Add(new PrizeWheelItemUI(item.ItemPrefab, 300));
        itemUI.Anchor = itemUI.Pivot = new Vector2(0.5f);
        itemUI.Setup(item);
    }

    // A prize without a picture has nothing to fly; its reward is already with the player.
    protected override void OnLeaving()
    {
        if (itemUI is { } picture && Parameters?.prizeWheelItem.Grant is { } grant && ServiceLocator.UI is not null)
        {
            picture.HideAmount();
            UIManager.AnimateRewardObjects([picture.itemIcon], [grant]);
        }
    }
}
