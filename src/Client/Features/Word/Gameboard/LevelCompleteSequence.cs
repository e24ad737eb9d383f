/*
 * Shows a level-complete popup and lets a caller await its closing. PlaySequence loads the node
 * onto the dialog canvas, hands it a promise through Play and waits on that promise. Play fills in
 * the texts and starts PlayPopup without awaiting it, so the animation runs on its own while the
 * caller waits for the click. OnCloseClicked completes the promise and destroys the node. The
 * level's index and template, stored by Play, are what SetUpStars later computes the bar from.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// The older level-complete popup: the level's name and a cheer grow in over a shine, the stage's bar fills by the
/// level just won, then the play button and the player's gems. Nothing opens it: a finished level plays
/// <see cref="RevisedLevelCompleteSequence"/>.
/// </summary>
public sealed class LevelCompleteSequence : Node
{
    public const string ResourcePath = "Sequences/LevelCompleteSequence";
    static readonly Logger _log = Logger.For<LevelCompleteSequence>();

    /// <summary>
    /// Null until Play supplies it; PlaySequence waits on the same object.
    /// </summary>
    TaskCompletionSource<bool>? _promise;
    WordLevelReferenceComponent? _level;
    EntityTemplate? _levelET;
    /// <summary>
    /// Set by the first close click, so that further clicks neither complete the promise nor
    /// destroy the node again.
    /// </summary>
    bool _didClickClose;
    GameController? _controller;
    /// <summary>
    /// Counts from one, so divided by the stage's level count it is the share reached with this
    /// level included.
    /// </summary>
    int _levelIndex;

    /// <summary>
    /// Builds the tree once. The parts that fade in start at opacity 0; the centred ones are
    /// stacked by their y offset, from 420 for the title down to -380 for the gems.
    /// </summary>
    public LevelCompleteSequence()
    {
        Name = nameof(LevelCompleteSequence);
        Stretch();
        UnderlayGroup = Add(new Box { Name = "UnderlayGroup", Fill = KitColors.Sea.Outline, Opacity = 0 });
        UnderlayGroup.Stretch();
        RadialShine = Add(new Image("UI/LevelMap/Shine") { Name = "RadialShine", RaycastTarget = false, Size = new Vector2(1100), Anchor = new Vector2(0.5f, 0.5f), AnchoredPosition = new Vector2(0, 420) });
        AnimatedText = Add(TitleText.Styled(new AnimatedTextLabel(Loc.Alize("complete_label")) { Name = "AnimatedText", FontSize = 130, Size = new Vector2(1100, 170), Anchor = new Vector2(0.5f, 0.5f), AnchoredPosition = new Vector2(0, 420) }, KitColors.Honey));
        LevelLabel = Add(TitleText.Styled(new AnimatedTextLabel { Name = "LevelLabel", FontSize = 90, Size = new Vector2(1000, 120), Anchor = new Vector2(0.5f, 0.5f), AnchoredPosition = new Vector2(0, 250) }, KitColors.Coral));
        StarBarGroup = Add(new Node { Name = "StarBarGroup", Opacity = 0, Size = new Vector2(800, 90), Anchor = new Vector2(0.5f, 0.5f), AnchoredPosition = new Vector2(0, 40) });
        BackgroundFill = StarBarGroup.Add(new ProgressBar(0, "", KitColors.Honey, 800, 80) { Name = "BackgroundFill" });
        BackgroundFill.Stretch();
        PlayButton = Add(new MainButton(Loc.Alize("word_level_continue"), 420, 130) { Name = "PlayButton", Opacity = 0, Clicked = OnCloseClicked });
        PlayButton.Anchor = new Vector2(0.5f, 0.5f);
        PlayButton.AnchoredPosition = new Vector2(0, -200);
        PremiumCurrencyGroup = Add(new Node { Name = "PremiumCurrencyGroup", Opacity = 0, Size = new Vector2(300, 84), Anchor = new Vector2(0.5f, 0.5f), AnchoredPosition = new Vector2(0, -380) });
        var gems = PremiumCurrencyGroup.Add(new Pill("0", "UI/Icons/Gems", 300, 84) { Name = "PremiumCurrency", Plus = OnShopClicked });
        gems.Stretch();
        PremiumCurrencyAmount = gems;
    }

    public Box UnderlayGroup { get; }

    public Image RadialShine { get; }

    public AnimatedTextLabel AnimatedText { get; }

    public AnimatedTextLabel LevelLabel { get; }

    public Node StarBarGroup { get; }

    /// <summary>The stage's progress, a share of its levels.</summary>
    public ProgressBar BackgroundFill { get; }

    public MainButton PlayButton { get; }

    public Node PremiumCurrencyGroup { get; }

    public Pill PremiumCurrencyAmount { get; }

    public GameController? Controller => _controller;

    public EntityTemplate? Level => _levelET;

    /// <summary>Shows the popup over the board and completes once it is closed.</summary>
    public static async Task<bool> PlaySequence(EntityTemplate level, GameController controller)
    {
        var promise = new TaskCompletionSource<bool>();
        var node = ServiceLocator.UI is { } ui ? await ui.AddRawToDialogCanvas(ResourcePath, 0) : null;
        // With no UI service, or a loaded node of another type, there is nothing to wait for and
        // the caller gets false at once.
        if (node is not LevelCompleteSequence popup)
        {
            return false;
        }
        popup.Play(level, controller, promise);
        return await promise.Task;
    }

    public void Play(EntityTemplate levelET, GameController controller, TaskCompletionSource<bool> promise)
    {
        UnderlayGroup.Opacity = StarBarGroup.Opacity = PlayButton.Opacity = 0;
        (_controller, _levelET) = (controller, levelET);
        var player = GameState.Player;
        // An index of 4 becomes 5. Without a player it is 1, which matches the fallback count of 1
        // in SetUpStars.
        _levelIndex = (player is null ? 0 : WordLevelComponent.GetIndexInLevel(player, levelET)) + 1;
        PremiumCurrencyGroup.Opacity = 0;
        _promise = promise;
        _level = levelET.Components.WordLevelReference;
        LevelLabel.Text = "Level " + Loc.Number(_level?.LevelId ?? 0);
        PremiumCurrencyAmount.Value = Loc.Number(player?.Cash ?? 0);
        _log.Info("Showing completion sequence, level index is " + _levelIndex);
        // Not awaited, so Play returns while the popup is still animating.
        PlayPopup().WrapErrors();
    }

    /// <summary>
    /// Each step waits for the one before: the intro takes 0.5 s, the level label starts at about
    /// 0.75 s and the bar at 1 s. The last two fades are only scheduled, so the button begins to
    /// appear at about 2 s and the gems at 2.5 s.
    /// </summary>
    async Task PlayPopup()
    {
        await TextAndShineIntro();
        AnimatedText.PlayImmediate();
        await Delay(0.25);
        LevelLabel.PlayImmediate();
        await Delay(0.25);
        SetUpStars();
        _ = PlayButton.FadeTo(1, 0.25f).SetDelay(1);
        _ = PremiumCurrencyGroup.FadeTo(1, 0.5f).SetDelay(1.5f);
    }

    async Task<bool> TextAndShineIntro()
    {
        _ = UnderlayGroup.FadeTo(0.5f, 0.25f);
        // Both start at half size, otherwise there would be nothing to grow. OutBack overshoots
        // full size a little before settling.
        RadialShine.Scale = AnimatedText.Scale = new Vector2(0.5f, 0.5f);
        _ = RadialShine.ScaleTo(1, 0.5f, Ease.OutBack);
        // Awaiting the text alone is enough, since the shine's tween has the same length and the
        // underlay's is shorter.
        await AnimatedText.ScaleTo(1, 0.5f, Ease.OutBack);
        return true;
    }

    void SetUpStars()
    {
        var player = GameState.Player;
        // At least 1, also when the player, level or stage is missing, so the divisions below
        // cannot be by zero.
        var count = _levelET is null || player is null ? 1 : Math.Max(1, WordLevelComponent.GetStageForLevel(player, _levelET)?.Components.WordStage?.WordLevels.Count ?? 1);
        // The bar starts at the share before this level: level 3 of 10 starts at 0.2 and fills to
        // 0.3. Below 2 it starts at 0, which keeps the value from going negative.
        BackgroundFill.Value = _levelIndex >= 2 ? (_levelIndex - 1f) / count : 0;
        _ = StarBarGroup.FadeTo(1, 0.3f);
        // The delay outlasts the group's 0.3 s fade, so the bar is fully visible before it moves.
        _ = BackgroundFill.Play(() => BackgroundFill.Value, v => BackgroundFill.Value = v, (float)_levelIndex / count, 1, Ease.OutCubic, float.Lerp).SetDelay(0.8f);
    }

    /// <summary>
    /// Leaves the promise alone, so the popup stays open and its caller keeps waiting.
    /// </summary>
    public void OnShopClicked() => ServiceLocator.ShopScreens?.OpenTabbedShop(ShoppingContext.PremiumCurrency).WrapErrors();

    public void OnCloseClicked()
    {
        if (_didClickClose)
        {
            return;
        }
        _didClickClose = true;
        // Resumes PlaySequence, which returns true to its caller.
        _promise?.TrySetResult(true);
        Destroy();
    }
}
