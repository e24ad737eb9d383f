using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Widgets;
using Tovaline.Game;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Gallery.Screens;

/// <summary>The common widgets: a fly-up of coins and of a free text, count badges and a letter-by-letter label.</summary>
public sealed class WidgetSheet : IGallerySheet
{
    static readonly EntityTemplate Coins = new()
    {
        EntityTemplateId = 53316,
        Components = new ComponentSet { Asset = new AssetComponent { Icon = new AssetRef { Path = "UI/Icons/Coins" } } },
    };

    public IEnumerable<GalleryScreen> Screens(GalleryContext context)
    {
        yield return new GalleryScreen("widget-flyups", () => DialogStage.Build(context, () =>
        {
            FlyUpText.Play(Coins, 12345, 0, false).WrapErrors();
            FlyUpText.PlayGeneric(Loc.alize(LocalizationSheet.System, "loading_title_generic"), 0, true).WrapErrors();
            var generic = ServiceLocator.UI!.SystemCanvas.Find<FlyUpText>()!;
            generic.AnchoredPosition = new Vector2(0, -400);
        }), 0.6);
        yield return new GalleryScreen("dialog-gift", () => DialogStage.Build(context, () =>
        {
            GalleryTemplates.Use();
            GiftCelebrationMoment.Display(
                [
                    new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = 53316, GrantAmount = 250 },
                    new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = 56923, GrantAmount = 5 },
                    new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = 56880, GrantAmount = 1200 },
                ], "", false).WrapErrors();
        }), 1.3);
        yield return new GalleryScreen("widget-badges", () => DialogStage.Build(context, () =>
        {
            var row = ServiceLocator.UI!.HUDCanvas.Add(new Row { Size = new Vector2(900, 200), Spacing = 80, MainAlign = Alignment.Center, Anchor = new(0.5f, 0.6f), Pivot = new(0.5f, 0.5f) });
            foreach (var count in new[] { 1, 7, 42 })
            {
                var button = row.Add(new SecondButton(Loc.alize("settings_title"), 240, 110));
                var badge = button.Add(new UINotificationAlert { Anchor = new(1, 1), Pivot = new(0.5f, 0.5f) });
                badge.Show(count);
            }

            var label = ServiceLocator.UI!.HUDCanvas.Add(new AnimatedTextLabel(Loc.alize("quit_prompt_body"))
            {
                Size = new Vector2(1000, 200),
                Anchor = new(0.5f, 0.4f),
                Pivot = new(0.5f, 0.5f),
                FontSize = KitSizes.TitleFont,
                Wrap = true,
                Color = KitColors.Panel.Light,
                OutlineColor = KitColors.Sea.Outline,
                OutlineWidth = 4,
            });
            label.PlayImmediate();
        }), 0.5);
    }
}
