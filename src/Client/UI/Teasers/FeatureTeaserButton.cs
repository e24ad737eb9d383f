/*
 * Builds a two-line card for a teased feature and fills it on request. Render makes the first line
 * from the template's name and the second from GetUnlockLevel, which prefers a level given by the
 * teaser and otherwise reads a gate from the template's components. A result of 0 means that no
 * level is known, and the card then says the feature unlocks soon.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Teasers;

/// <summary>A teased feature: its name and the level at which it unlocks, or that it unlocks soon.</summary>
public sealed class FeatureTeaserButton : Node
{
    public FeatureTeaserButton()
    {
        Name = "FeatureTeaser";
        Size = new Vector2(420, 150);
        // A bare panel face: the kit's panel sizes itself to its own content and would leave these lines hanging below it.
        Container = Add(new Node { Name = "Container", Size = Size });
        Container.Stretch();
        Container.Add(KitFace.Upright(KitColors.Panel, KitSizes.PanelRadius, 5, "Face")).Stretch();
        FeatureName = new TextLabel { Name = "FeatureName", Size = new Vector2(340, 56), FontSize = KitSizes.BodyFont, AutoSize = true, MinFontSize = KitSizes.MinFont, Color = KitColors.Text };
        FeatureName.Weight = Engine.Text.FontWeight.ExtraBold;
        UnlocksAtLevel = new TextLabel { Name = "UnlocksAtLevel", Size = new Vector2(340, 44), FontSize = KitSizes.SmallFont, AutoSize = true, MinFontSize = KitSizes.MinFont, Color = KitColors.Text };
        var column = Container.Add(new Column { Spacing = 4, CrossAlign = Alignment.Center, Children = [FeatureName, UnlocksAtLevel] });
        column.Stretch(20, 16, 20, 16);
    }

    public TextLabel FeatureName { get; }

    public TextLabel UnlocksAtLevel { get; }

    /// <summary>Fades the whole button.</summary>
    public Node Container { get; }

    public void Render(FeatureTeaser teaser)
    {
        var library = ServiceLocator.GlobalEntityTemplateManager;
        // The name becomes a text key: a template named garden gives garden_feature_name, and a
        // missing manager or name gives unknown_feature_name.
        var name = library?.GetEntityTemplateName(teaser.FeatureEtid) ?? "unknown";
        FeatureName.Text = Loc.Alize(name + "_feature_name");
        var level = GetUnlockLevel(teaser);
        UnlocksAtLevel.Text = level < 1
            ? Loc.Alize("feature_unlocks_soon")
            : Loc.Alize(LocalizationSheet.General, "feature_unlocks_at", new Dictionary<string, string?> { ["levelNum"] = Loc.Number(level) });
    }

    /// <summary>The override when given, else the level the first of the template's gates asks for.</summary>
    public static int GetUnlockLevel(FeatureTeaser teaser)
    {
        // Zero or a negative number counts as no override.
        if (teaser.OverrideLevelUnlock > 0)
        {
            return teaser.OverrideLevelUnlock;
        }

        // The template is looked up through the player, so without a player the components are
        // null and the result is 0.
        var components = GameState.Player?.GetEntityTemplateById(teaser.FeatureEtid)?.Components;
        // The first matching component decides alone: a template with both Feature and DailyBonus
        // uses the Feature gate, even if that yields 0.
        return components switch
        {
            { Feature: { } feature } => GetLevelFromFeature(feature),
            { DailyBonus: { } bonus } => GetLevelFromDailyBonus(bonus),
            { Uxscript: { } script } => GetLevelFromUXScript(script),
            _ => 0,
        };
    }

    public static int GetLevelFromFeature(FeatureComponent feature) => Level(feature.Requirements?.Unlock);

    public static int GetLevelFromDailyBonus(DailyBonusSystemComponent bonus) => Level(bonus.Requirements?.Unlock);

    /// <summary>
    /// A script's gate is looked for among its Visible requirements, where the other two use
    /// Unlock.
    /// </summary>
    public static int GetLevelFromUXScript(UxScriptComponent script) => Level(script.Requirements?.Visible);

    /// <summary>
    /// The gate counts completed levels while the card names the level to reach, so a CheckAmount
    /// of 10 gives 11. Later gates of the same type are not read, and a null list or one without
    /// such a gate gives 0.
    /// </summary>
    static int Level(IEnumerable<Requirement>? requirements) =>
        requirements?.FirstOrDefault(requirement => requirement.RequirementType == RequirementType.TotalLevelsCompletedRequirement) is { } gate ? gate.CheckAmount + 1 : 0;
}
