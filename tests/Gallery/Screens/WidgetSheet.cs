/*
 * Stages small widgets with made-up data, each screen being a name, a builder and a settle time in
 * seconds. Enumerating the screens only creates the builders; the widgets, and the services they
 * read, are touched when a builder runs and DialogStage calls back. The callbacks then work
 * through the shared ServiceLocator, so what one puts there stays until something replaces it. The
 * two gift screens share ShowGift, which opens the celebration and fills in its icons by hand.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Profiles;
using Tovaline.Client.UI.Rewards;
using Tovaline.Client.UI.Teasers;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Gallery.Screens;

/// <summary>The common widgets: a fly-up of coins and of a free text, count badges, a letter-by-letter label, feature teasers and player lines.</summary>
public sealed class WidgetSheet : IGallerySheet
{
    /// <summary>
    /// Built by hand with only an id and an icon path, so the fly-up can be played without looking
    /// up a template. The id is the one ShowGift uses for its first grant.
    /// </summary>
    static readonly EntityTemplate _coins = new()
    {
        EntityTemplateId = 53316,
        Components = new ComponentSet { Asset = new AssetComponent { Icon = new AssetRef { Path = "UI/Icons/Coins" } } },
    };

    /// <summary>
    /// These two ids tie the teasers to the index: the same number is registered under a feature
    /// name and passed as FeatureEtid, so both places have to change together.
    /// </summary>
    const int Teams = 53342;
    const int PrizeWheel = 72204;

    public IEnumerable<GalleryScreen> Screens(GalleryContext context)
    {
        yield return new GalleryScreen("widget-flyups", () => DialogStage.Build(context, () =>
        {
            FlyUpText.Play(_coins, 12345, 0, false).WrapErrors();
            FlyUpText.PlayGeneric(Loc.Alize(LocalizationSheet.System, "loading_title_generic"), 0, true).WrapErrors();
            var generic = ServiceLocator.UI!.SystemCanvas.Find<FlyUpText>()!;
            generic.AnchoredPosition = new Vector2(0, -400);
        }), 0.6);
        yield return new GalleryScreen("dialog-gift", () => DialogStage.Build(context, ShowGift), 1.3);
        // The world behind a celebration is blurred, the town's buttons over it stay sharp.
        yield return new GalleryScreen("dialog-gift-over-town", () => DialogStage.Build(context, () =>
        {
            // The town is added before the gift opens, so it is already in the scene when the
            // celebration appears over it.
            ServiceLocator.UI!.SceneCanvasParent!.Add(TownSheet.TownIn(context.Locale, 0.2f, 0.4f, null));
            ShowGift();
        }), 1.3);
        yield return new GalleryScreen("widget-badges", () => DialogStage.Build(context, () =>
        {
            var row = ServiceLocator.UI!.HUDCanvas.Add(new Row { Size = new Vector2(900, 200), Spacing = 80, MainAlign = Alignment.Center, Anchor = new(0.5f, 0.6f), Pivot = new(0.5f, 0.5f) });
            // One and two digits are both covered, to show how the badge copes with a wider
            // number. Its centre pivot on anchor (1, 1) puts the middle of the badge on the
            // button's corner, half of it hanging outside.
            foreach (var count in new[] { 1, 7, 42 })
            {
                var button = row.Add(new SecondButton(Loc.Alize("settings_title"), 240, 110));
                var badge = button.Add(new UINotificationAlert { Anchor = new(1, 1), Pivot = new(0.5f, 0.5f) });
                badge.Show(count);
            }

            var label = ServiceLocator.UI!.HUDCanvas.Add(new AnimatedTextLabel(Loc.Alize("quit_prompt_body"))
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
        yield return new GalleryScreen("widget-teasers", () => DialogStage.Build(context, () =>
        {
            // The set holds an index with two names and no templates. The library made from it
            // replaces the global one before the teasers render, so a lookup made while rendering
            // meets these names.
            var set = new ContentSet { Index = new EntityTemplateIndex() };
            set.Index.EntityIdToName[Teams] = "e_feature_teams";
            set.Index.EntityIdToName[PrizeWheel] = "e_feature_prize_wheel";
            var library = new EntityTemplateManager();
            library.InitFromContentLibrary(set);
            ServiceLocator.GlobalEntityTemplateManager = library;
            var hud = ServiceLocator.UI!.HUDCanvas.Add(new FeatureTeaserHUD { Size = new Vector2(1000, 200), Anchor = new(0.5f, 0.5f), Pivot = new(0.5f, 0.5f) });
            // The two buttons cover both forms of a teaser: this one carries its own unlock level,
            // 12, while the next leaves OverrideLevelUnlock at its default.
            hud.PrimaryButton.Render(new FeatureTeaser { FeatureEtid = Teams, OverrideLevelUnlock = 12 });
            hud.AspirationButton.Render(new FeatureTeaser { FeatureEtid = PrizeWheel });
        }), 0.5);
        yield return new GalleryScreen("widget-profiles", () => DialogStage.Build(context, () =>
        {
            var card = ServiceLocator.UI!.HUDCanvas.Add(new Box { Size = new Vector2(680, 480), Fill = KitColors.Panel.Light, Stroke = KitColors.Wood.Outline, StrokeWidth = 6, CornerRadius = 36, Anchor = new(0.5f, 0.5f), Pivot = new(0.5f, 0.5f) });
            var column = card.Add(new Column { Size = new Vector2(600, 420), Spacing = 30, Anchor = new(0.5f, 0.5f), Pivot = new(0.5f, 0.5f) });
            // Three cases, top to bottom: a name with its suffix shown and a score in the
            // millions, a player with a private name and the suffix off, and no profile at all
            // with a score of zero.
            column.Add(new PlayerProfileWidget()).Render(new PlayerProfile("Marigold#4821", "Avatar:Baker"), 1_204_880, isMe: false, showSuffix: true);
            column.Add(new PlayerProfileWidget()).Render(new PlayerProfile("Heron#77", "Avatar:Beekeeper") { PrivateName = "Grandma Ilse" }, 980, isMe: false, showSuffix: false);
            column.Add(new PlayerProfileWidget()).Render(null, 0, isMe: false, showSuffix: false);
        }), 0.5);
    }

    /// <summary>
    /// Display is started but not awaited, and the next statement already searches TopDialog. The
    /// dialog and its reward lines must therefore exist by the time the call returns. The layout
    /// looked up is the one for three rewards, so the number of grants, the layout name and the
    /// icon list belong together.
    /// </summary>
    static void ShowGift()
    {
        GiftCelebrationMoment.Display(
            [
                new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = 53316, GrantAmount = 250 },
                new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = 56923, GrantAmount = 5 },
                new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = 56880, GrantAmount = 1200 },
            ], "", false).WrapErrors();

        // The gallery has no content library, so the icons the templates name are put in place here.
        var lines = ServiceLocator.UI!.TopDialog!.Find("ThreeRewardLayout")!.FindAll<RewardLineItem>().ToList();
        string[] icons = ["UI/Icons/Coins", "UI/Icons/Gems", "UI/Icons/Energy"];
        // Lines and icons are paired by position, in the order FindAll returns the lines: index 0
        // gets the coins, 1 the gems, 2 the energy. A fourth line would run past the end of the
        // array.
        for (var i = 0; i < lines.Count; i++)
        {
            ServiceLocator.UI!.SetIcon(lines[i].IconContainer, new AssetRef { Path = icons[i] }).WrapErrors();
        }
    }
}
