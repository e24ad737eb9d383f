using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Word;

namespace Tovaline.Client.Features.Word.LevelMap;

/// <summary>
/// The bar under the map: how far the player is through the current stage, the next level on its play button,
/// and after a win a banner while the bar fills by one level.
/// </summary>
public sealed partial class ProgressionBar : Node
{
    public const string Resource = "UI/Widgets/Progressionbar";
    public const float HiddenDrop = 1050;

    public Vector2 LevelCompleteInitialAnchor { get; private set; }

    public Vector2 LevelCompleteInitialScale { get; private set; }

    public Vector2 OriginalPosition { get; private set; }

    public Node? OriginalParent { get; private set; }

    /// <summary>The level the play button begins; none before the bar was drawn.</summary>
    public EntityTemplate? ShownLevel { get; private set; }

    public void Init()
    {
        OriginalParent = Parent;
        LevelCompleteInitialAnchor = LevelCompleteLabel.AnchoredPosition;
        LevelCompleteInitialScale = LevelCompleteLabel.Scale;
        OriginalPosition = Containiner.AnchoredPosition;
        PlayNextLevelSection.Active = true;
        LevelCompleteSection.Active = false;
        SnapToCurrent();
    }

    /// <summary>Draws the stage of the level to play next: its number, the dividers, the gift and the fill.</summary>
    public void SnapToCurrent()
    {
        PreviewFillBar.Value = 0;
        if (GameState.Player is not { } player)
        {
            return;
        }

        var level = player.GetEntityTemplateById(KnownETs.FirstLevelEtid);
        if (WordStageComponent.GetCurrentStage(player) is { } current)
        {
            level = WordMapProgress.LevelToBegin(player, current) ?? level;
        }

        if (level is not null && player.GetLevelState(level) is { Completed: true })
        {
            // The last level of all has no next one: the bar stays on it.
            var next = level.Components.WordLevelReference.NextLevelId;
            level = next > 0 ? player.GetEntityTemplateById(next) ?? level : level;
        }

        ShownLevel = level;
        if (level?.Components.WordLevelReference is not { } reference)
        {
            return;
        }

        ButtonLevelLabel.Text = LevelLabel(reference.LevelId);
        var stage = player.GetEntityTemplateById(reference.StageId)?.Components.WordStage;
        var count = stage?.WordLevels.Count ?? 1;
        GiftIcon.Active = stage?.CompletionRewardEtid > 0;
        for (var i = 0; i < LevelDividers.Count; i++)
        {
            LevelDividers[i].Active = i < count - 1;
        }

        // A stage of more levels than the bar has spacings for keeps the widest one it knows.
        var spacing = DividerSpacing[Math.Clamp(count, 0, DividerSpacing.Count - 1)];
        DividerLayoutGroup.Spacing = spacing;
        DividerLayoutGroup.Padding = new Padding(spacing, 0, 0, 0);
        FillBar.Value = (float)WordLevelComponent.GetIndexInLevel(player, level) / count;
    }

    public void Show() => Active = true;

    public void Hide() => Active = false;

    public void HideImmediate() => Active = false;

    public Task HideAnimated() => Containiner.MoveTo(OriginalPosition - new Vector2(0, HiddenDrop), 0.3f, Ease.InBack).Completion;

    public Task ShowAnimated() => Containiner.MoveTo(OriginalPosition, 0.3f, Ease.OutBack).Completion;

    /// <summary>The banner of the won level while the bar fills up to it.</summary>
    public async Task<bool> PlayLevelComplete(int levelEtid)
    {
        GameState.WordScreens.LevelMap?.HUD?.HideImmediate();
        var done = new TaskCompletionSource<bool>();
        LevelCompleteLabel.AnchoredPosition = LevelCompleteInitialAnchor;
        LevelCompleteLabel.Scale = LevelCompleteInitialScale;
        PlayNextLevelSection.Active = false;
        LevelCompleteSection.Active = true;
        LevelCompleteSection.Opacity = 1;
        LevelCompleteLabel.Active = true;
        var player = GameState.Player;
        var level = player?.GetEntityTemplateById(levelEtid);
        LevelCompleteLabel.Text = Loc.Alize(LocalizationSheet.General, "level_complete_label", Number("levelNum", level?.Components.WordLevelReference?.LevelId ?? 0));
        Active = true;
        Containiner.AnchoredPosition = OriginalPosition - new Vector2(0, HiddenDrop);
        var count = level is null || player is null ? 1 : Math.Max(1, WordLevelComponent.GetStageForLevel(player, level)?.Components.WordStage?.WordLevels.Count ?? 1);
        var target = level is null || player is null ? 1 : (WordLevelComponent.GetIndexInLevel(player, level) + 1f) / count;
        PreviewFillBar.Value = target;
        ServiceLocator.UI?.FeatureBar?.ShowAnimated().WrapErrors();
        await Containiner.MoveTo(OriginalPosition, 0.3f, Ease.OutBack);
        ServiceLocator.Sound?.PlayClip("PopupOpenWhoosh");
        FillTo(target).WrapErrors();
        LevelCompleteLabel.TriggerAnimIfRelevant();
        ShrinkBannerLater().WrapErrors();
        await Delay(1.3, realtime: true);
        done.TrySetResult(true);
        return await done.Task;
    }

    /// <summary>Back to the play face: map input on, the HUD in, the button for the next level.</summary>
    public void CrossFadeToPlayButton()
    {
        GameState.WordScreens.LevelMap?.EnableInput();
        GameState.WordScreens.LevelMap?.HUD?.PopInAnimated().WrapErrors();
        PlayNextLevelSection.Active = true;
        LevelCompleteLabel.Active = true;
        PlayNextLevelSection.FadeTo(1, 0.2f);
        SnapToCurrent();
    }

    /// <summary>Under the background canvas, so that the blur of a prompt covers the bar too.</summary>
    public void Blur()
    {
        if (ServiceLocator.UI is { } ui)
        {
            SetParent(ui.BackgroundCanvas, keepScreenPosition: false);
        }
    }

    public void UnBlur() => SetParent(OriginalParent, keepScreenPosition: false);

    public void OnPlayButtonClicked() => BeginLevel().WrapErrors();

    public static string LevelLabel(int levelNumber) => Loc.Alize(LocalizationSheet.General, "level_label", Number("levelNum", levelNumber));

    static Dictionary<string, string?> Number(string name, int value) => new() { [name] = Loc.Number(value) };

    async Task BeginLevel()
    {
        if (ServiceLocator.Interstitials is { } interstitials && interstitials.GetLevelClickPrompt() is { } prompt)
        {
            ServiceLocator.UI?.ToggleBlurBackground(true, false);
            Blur();
            await interstitials.Display(prompt, true);
            UnBlur();
        }

        GameState.WordScreens.LevelMap?.BeginLevel().WrapErrors();
    }

    async Task FillTo(float target)
    {
        await Delay(0.4, realtime: true);
        await FillBar.Play(() => FillBar.Value, value => FillBar.Value = value, target, 0.5f, Ease.Default, float.Lerp);
    }

    async Task ShrinkBannerLater()
    {
        await Delay(1, realtime: true);
        await TweenLevelCompleteLabelToTargetSize();
    }

    /// <summary>The banner shrinks into its corner, then the level-complete face fades out.</summary>
    public async Task TweenLevelCompleteLabelToTargetSize()
    {
        _ = LevelCompleteLabel.MoveTo(LevelCompleteTargetAnchor, 0.4f);
        _ = LevelCompleteLabel.ScaleTo(LevelCompleteTargetScale, 0.4f);
        await Delay(1.2, realtime: true);
        await LevelCompleteSection.FadeTo(0, 0.75f);
        LevelCompleteLabel.Text = "";
    }
}
