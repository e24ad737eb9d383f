using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Rewards;

/// <summary>Holds the won prize in the middle of the screen for a moment, then lets it fly to where it goes.</summary>
public sealed class PrizeWheelCelebrationSplash : BaseDialog
{
    readonly Box underlay = new() { Name = "CanvasUnderlay", Fill = KitColors.Sea.Outline.WithAlpha(190) };
    TaskCompletionSource<bool>? promise;

    public PrizeWheelCelebrationSplash()
    {
        Add(underlay).Stretch();
        prizeContainer = Add(new Node { Name = "Prize", Size = new Vector2(420) });
        prizeContainer.Anchor = prizeContainer.Pivot = new Vector2(0.5f);
        var title = Add(new TitleText(Localization.Loc.alize("prize_wheel_won"), KitColors.Honey, 72) { Name = "Title", Size = new Vector2(1000, 120) });
        title.Anchor = title.Pivot = new Vector2(0.5f);
        title.AnchoredPosition = new Vector2(0, 330);
    }

    public Node prizeContainer { get; }

    public Node CanvasUnderlay => underlay;

    public int HoldDelayMS { get; set; } = 1600;

    public PrizeWheelCelebrationParams? Parameters { get; private set; }

    public PrizeWheelItemUI? itemUI { get; private set; }

    public static Task<bool> Display(PrizeWheelItem prizeWheelItem)
    {
        var parameters = new PrizeWheelCelebrationParams(prizeWheelItem);
        if (ServiceLocator.UI is not { } ui)
        {
            return Task.FromResult(true);
        }

        ui.ShowDialog(parameters);
        return parameters.Promise.Task;
    }

    public override void Show()
    {
        Parameters = ParametersAs<PrizeWheelCelebrationParams>();
        promise = Parameters.Promise;
        SetupPrizeItem();
        PlayAndHide().WrapErrors();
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

    public async Task PlayAndHide()
    {
        underlay.Opacity = 0;
        await underlay.FadeTo(1, 0.25f);
        UIServiceSlots.get_Sound()?.PlayClip("LevelComplete");
        await Delay(HoldDelayMS / 1000.0, realtime: true);
        await Hide();
        Close();
    }

    public async Task Hide()
    {
        await underlay.FadeTo(0, 0.25f);
        await Delay(0.3, realtime: true);
    }

    /// <summary>The splash only ends on its own; the back key does not cut the celebration short.</summary>
    public override void OnEscapePressed()
    {
    }

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }

        // A prize without a picture has nothing to fly; its reward is already with the player.
        if (itemUI is { } picture && Parameters?.prizeWheelItem.Grant is { } grant && ServiceLocator.UI is not null)
        {
            picture.HideAmount();
            UIManager.AnimateRewardObjects([picture.itemIcon], [grant]);
        }

        base.Close();
        promise?.TrySetResult(true);
        promise = null;
    }
}
