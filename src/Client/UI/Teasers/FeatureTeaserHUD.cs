/*
 * Places two teaser cards side by side and fills each with the first teaser of its list whose
 * feature is still locked. Init sets their opacity and fills them; FadeIn fills them again and
 * fades them in one after the other. Both go through UpdateButtons, which switches the cards off
 * first, so a card with nothing left to tease stays off.
 */
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Client.UI.Teasers;

/// <summary>Two teasers of what comes next: the next basic feature and a larger goal, each the first not yet unlocked.</summary>
public sealed class FeatureTeaserHUD : Node
{
    public FeatureTeaserHUD()
    {
        Name = "FeatureTeasers";
        PrimaryButton = Add(new FeatureTeaserButton { Name = "Primary", Anchor = new(0.25f, 0.5f), Pivot = new(0.5f, 0.5f) });
        AspirationButton = Add(new FeatureTeaserButton { Name = "Aspiration", Anchor = new(0.75f, 0.5f), Pivot = new(0.5f, 0.5f) });
    }

    public FeatureTeaserButton PrimaryButton { get; }

    public FeatureTeaserButton AspirationButton { get; }

    public void Init(bool visible)
    {
        // Opacity is kept apart from Active: a card can have a teaser ready and still be invisible
        // until FadeIn.
        PrimaryButton.Container.Opacity = visible ? 1 : 0;
        AspirationButton.Container.Opacity = visible ? 1 : 0;
        UpdateButtons();
    }

    public void UpdateButtons()
    {
        PrimaryButton.Active = false;
        AspirationButton.Active = false;
        if (ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplateById(KnownETs.FeatureTeasers)?.Components?.FeatureTeasers is not { } teasers)
        {
            return;
        }

        RenderFeatureTeaser(PrimaryButton, teasers.BasicFeatures);
        RenderFeatureTeaser(AspirationButton, teasers.AspirationalFeatures);
    }

    public void FadeIn(float baseDelay)
    {
        UpdateButtons();
        foreach (var button in new[] { PrimaryButton, AspirationButton })
        {
            if (button.Active)
            {
                button.Container.Opacity = 0;
                _ = button.Container.FadeTo(1, 0.25f).SetDelay(baseDelay);
                // Only a card that is shown takes a turn: with a baseDelay of 1 the two start at 1
                // and 1.5, but if the first is off, the second starts at 1.
                baseDelay += 0.5f;
            }
        }
    }

    public void RenderFeatureTeaser(FeatureTeaserButton button, IEnumerable<FeatureTeaser> teasers)
    {
        // List order sets the priority, so content lists the teasers in the order they should
        // appear.
        if (teasers.FirstOrDefault(teaser => !IsFeatureUnlocked(teaser)) is { } next)
        {
            button.Active = true;
            button.Render(next);
        }
    }

    public static bool IsFeatureUnlocked(FeatureTeaser teaser)
    {
        var template = ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplateById(teaser.FeatureEtid);
        var player = GameState.Player;
        // Without a player the first three kinds count as locked. A completed script, a missing
        // template or one with none of these components reaches the last arm and counts as
        // unlocked, so its teaser is passed over.
        return template?.Components switch
        {
            // A feature's own unlock decides, whatever hides it for now.
            { Feature: not null } => player is not null && ServiceLocator.Features?.IsFeatureUnlocked(teaser.FeatureEtid) == true,
            { DailyBonus: { } bonus } => Passes(bonus.Requirements, player),
            { Uxscript: { } script } when player?.IsUXScriptComplete(teaser.FeatureEtid) != true => Passes(script.Requirements, player),
            _ => true,
        };
    }

    static bool Passes(RequirementSet? requirements, Player? player) =>
        player is not null && RequirementManager.Current.CheckVisibleAndUnlocked(requirements, player, GameClock.Now);
}
