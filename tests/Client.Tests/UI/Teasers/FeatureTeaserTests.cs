/*
 * Checks when a feature teaser regards its feature as unlocked and what it tells the player about
 * the next one. The first test builds a tiny content library in memory, while the others boot the
 * word game through GameDriver and use its loaded content. Expected levels are worked out from
 * tutorial scripts or from requirements the test sets itself, then compared with the teaser's
 * answer. The last test measures the teaser's lines in Russian against the screen's width.
 */
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Teasers;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.UI.Teasers;

public sealed class FeatureTeaserTests
{
    [Fact]
    public void A_teased_ux_script_counts_as_unlocked_once_the_player_has_completed_it()
    {
        using var game = new UIFixture();
        const int ScriptEtid = 990001;
        var script = new EntityTemplate
        {
            EntityTemplateId = ScriptEtid,
            Components = new ComponentSet
            {
                Uxscript = new UxScriptComponent
                {
                    // Out of reach: the player holds none of this resource.
                    Requirements = new RequirementSet
                    {
                        Unlock = { new Requirement { RequirementType = RequirementType.ResourceRequirement, CheckSubjectId = KnownETs.Coins, CheckAmount = 100 } },
                    },
                },
            },
        };
        var set = new ContentSet { Index = new EntityTemplateIndex() };
        set.EntityTemplates[ScriptEtid] = script;
        var library = new EntityTemplateManager();
        library.InitFromContentLibrary(set);
        // The global manager and the player get the same library, so that the script is found
        // whichever of them the lookup goes through.
        ServiceLocator.GlobalEntityTemplateManager = library;
        GameState.Player = new Player { EntityTemplateManager = library };
        var teaser = new FeatureTeaser { FeatureEtid = ScriptEtid };

        Assert.False(FeatureTeaserHUD.IsFeatureUnlocked(teaser));
        // Only the completion changes between the two checks. The coin requirement is still unmet,
        // so the second answer has to come from the completed script.
        GameState.Player.MarkUXScriptComplete(script);
        Assert.True(FeatureTeaserHUD.IsFeatureUnlocked(teaser));
    }

    // When the rocket and the target open is said once, by their features: the teaser names the level whose first
    // tip introduces them, and the board shows their buttons from there on.
    [Fact]
    public async Task The_power_ups_are_teased_for_the_level_whose_tip_introduces_them()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Word: true));
        await game.Booted();
        var scripts = ServiceLocator.GlobalEntityTemplateManager!.GetEntityTemplatesByTag(EntityTag.Uxscript, includeAbstract: true);
        foreach (var (feature, button) in new[] { (KnownETs.FeatureLetterRocket, TutorialIds.WordLetterSpray), (KnownETs.FeatureBullseye, TutorialIds.WordBullseye) })
        {
            // Finds the tutorial by the button it highlights in any action of any state. Single
            // also fails the test when no script, or more than one, highlights that button.
            var tip = scripts.Single(script => script.Components.Uxscript.States.SelectMany(state => state.Actions).SelectMany(action => action.HighlightElements).Any(element => element.Name == button));
            // The context's number is the level on which the tip appears, and Single insists on
            // one context so that the level is unambiguous.
            var level = tip.Components.Uxscript.Contexts.Single().ContextModifierInt;
            Assert.True(level > 1, button + " is introduced on the first level, which no teaser can announce");
            Assert.Equal(level, FeatureTeaserButton.GetUnlockLevel(new FeatureTeaser { FeatureEtid = feature }));
        }
    }

    // The word home teases the first feature of each list still to unlock; one whose unlock is met counts as
    // unlocked even while its visibility holds it back.
    [Fact]
    public async Task The_word_home_teases_the_next_feature_by_its_unlock_alone()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Word: true));
        await game.Booted();
        // The home scene can be active while the loading scene still covers it, so both conditions
        // are awaited.
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene());
        var bullseye = GameState.Player!.GetEntityTemplateById(KnownETs.FeatureBullseye)!.Components.Feature;
        var rocket = GameState.Player!.GetEntityTemplateByNameThisIsExpensive("e_feature_letter_rocket")!.Components.Feature;
        // The requirements are replaced on the loaded templates themselves, so the old ones are
        // kept and put back in the finally block even when an assertion fails.
        var kept = (bullseye.Requirements, rocket.Requirements);
        try
        {
            // With no Unlock entry the feature counts as unlocked, although a million coins stand
            // between the player and its visibility. The teaser should therefore pass over it.
            bullseye.Requirements = new RequirementSet
            {
                Visible = { new Requirement { RequirementType = RequirementType.ResourceRequirement, CheckSubjectId = KnownETs.Coins, CheckAmount = 1_000_000 } },
            };
            // Four completed levels are required, so the rocket opens on the fifth; this is where
            // the "5" in the expected text comes from.
            rocket.Requirements = new RequirementSet
            {
                Unlock = { new Requirement { RequirementType = RequirementType.TotalLevelsCompletedRequirement, CheckType = RequirementCheckType.GreaterThanOrEqualTo, CheckAmount = 4 } },
            };
            var teasers = game.Find<Tovaline.Client.Features.Word.Home.HomeScene>().FeatureTeasers;
            // The buttons have to be worked out again after the swap, because they were filled
            // from the former requirements.
            teasers.UpdateButtons();

            Assert.True(teasers.PrimaryButton.Active);
            Assert.Equal(Loc.Alize("e_feature_letter_rocket_feature_name"), teasers.PrimaryButton.FeatureName.Text);
            Assert.Equal(Loc.Alize(LocalizationSheet.General, "feature_unlocks_at", new Dictionary<string, string?> { ["levelNum"] = "5" }), teasers.PrimaryButton.UnlocksAtLevel.Text);
            Assert.False(teasers.AspirationButton.Active, "every goal of the second list is open offline already");
        }
        finally
        {
            (bullseye.Requirements, rocket.Requirements) = kept;
        }
    }

    // The home's teaser stands at the screen's edge; its longest line, the Russian one, must not run off it.
    [Fact]
    public async Task The_word_homes_teaser_keeps_its_lines_on_the_screen_in_russian()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Word: true, Locale: new Engine.Device.DeviceLocale("ru", "ru", "", "RUB", "₽")));
        await game.Booted();
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene());
        var teaser = game.Find<Tovaline.Client.Features.Word.Home.HomeScene>().FeatureTeasers.PrimaryButton;
        // An empty label would fit on any screen, so the test waits for the text before measuring.
        await game.Until(() => teaser.ActiveInHierarchy && teaser.UnlocksAtLevel.Text.Length > 0);

        foreach (var line in new[] { teaser.FeatureName, teaser.UnlocksAtLevel })
        {
            var rect = GameDriver.ScreenRect(line);
            // Only the horizontal edges are checked, against the stage's width of 540 pixels.
            Assert.True(rect.Left >= 0 && rect.Right <= 540, $"\"{line.Text}\" lies at {rect}, off the 540 px screen");
        }
    }
}
