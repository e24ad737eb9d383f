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
        PrizeContainer = Add(new Node { Name = "Prize", Size = new Vector2(420) });
        PrizeContainer.Anchor = PrizeContainer.Pivot = new Vector2(0.5f);
        var title = Add(new TitleText(Localization.Loc.Alize("prize_wheel_won"), KitColors.Honey, 72) { Name = "Title", Size = new Vector2(1000, 120) });
        title.Anchor = title.Pivot = new Vector2(0.5f);
        title.AnchoredPosition = new Vector2(0, 330);
    }

    public Node PrizeContainer { get; }

    public PrizeWheelCelebrationParams? Parameters { get; private set; }

    public PrizeWheelItemUI? ItemUI { get; private set; }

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
        var item = Parameters!.PrizeWheelItem;
        if (item.ItemPrefab.Length == 0)
        {
            return;
        }

        ItemUI = PrizeContainer.Add(new PrizeWheelItemUI(item.ItemPrefab, 300));
        ItemUI.Anchor = ItemUI.Pivot = new Vector2(0.5f);
        ItemUI.Setup(item);
    }

    // A prize without a picture has nothing to fly; its reward is already with the player.
    protected override void OnLeaving()
    {
        if (ItemUI is { } picture && Parameters?.PrizeWheelItem.Grant is { } grant && ServiceLocator.UI is not null)
        {
            picture.HideAmount();
            UIManager.AnimateRewardObjects([picture.ItemIcon], [grant]);
            // With no place to land on, the picture stays behind with the splash and nothing is on its way.
            if (picture.ItemIcon.Parent != picture)
            {
                Parameters.FlyingPrize = picture.ItemIcon;
            }
        }
    }
}
