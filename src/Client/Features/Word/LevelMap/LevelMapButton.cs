/*
 * Draws one stage button and decides its look, number, shine and gift from the player's progress.
 * Init binds the button to its region, map and stage template and leaves it locked; Render then
 * compares its stage id with the current stage's and picks the look. The Mark methods set a look
 * directly, without consulting progress. All looks go through SetLooks and all numbers through
 * SetText, which keep the three state nodes and their labels in step. A press reaches the map
 * unless the locked look is showing.
 */
using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.LevelMap;

/// <summary>
/// A stage on the map: its level number in one of three looks (current, played, locked), a shine on the current
/// stage and a gift while the stage before it still holds its reward.
/// </summary>
public sealed class LevelMapButton : Node
{
    public const float Diameter = 210;
    public const string HighlightPrefix = "LevelMapButton_Stage";
    LevelMap? _map;

    public LevelMapButton()
    {
        Size = new Vector2(Diameter);
        Anchor = new Vector2(0, 1);
        Pivot = new Vector2(0.5f, 0.5f);
        // The shine is added before the button and the gift after it, so the shine lies behind the
        // face and the gift on top.
        ShineAnimation = Add(new Image("UI/LevelMap/Shine") { Name = "Shine", RaycastTarget = false, Active = false, Size = new Vector2(Diameter * 1.7f), Anchor = new Vector2(0.5f, 0.5f) });
        GameButton = Add(new GameButton { Name = "StageButton", OnClick = OnButtonPressed });
        GameButton.Stretch();
        (CurrentButtonState, BlueTextLabel) = Look("Current", "UI/LevelMap/StageCurrent", KitColors.Sky);
        (PlayedButtonState, PinkTextLabel) = Look("Played", "UI/LevelMap/StagePlayed", KitColors.Leaf);
        (LockedButtonState, GrayTextLabel) = Look("Locked", "UI/LevelMap/StageLocked", new Shade("#e8e2d6", "#a89f92", "#5e564c"));
        GiftIcon = Add(new Image("UI/LevelMap/Gift") { Name = "GiftIcon", RaycastTarget = false, Active = false, Size = new Vector2(120) });
        GiftIcon.Anchor = new Vector2(0.85f, 0.85f);
        // Needs the three looks and labels above to exist, since it switches the former and writes
        // the latter.
        MarkLocked();
    }

    /// <summary>The stage number.</summary>
    public int Level { get; private set; }

    public Node CurrentButtonState { get; }

    public Node PlayedButtonState { get; }

    public Node LockedButtonState { get; }

    public TitleText BlueTextLabel { get; }

    public TitleText PinkTextLabel { get; }

    public TitleText GrayTextLabel { get; }

    /// <summary>The number of the stage's first level.</summary>
    public int FirstLevel { get; private set; }

    public Image ShineAnimation { get; }

    public Image GiftIcon { get; }

    public GameButton GameButton { get; }

    public LevelMapRegion? ContainingRegion { get; private set; }

    public EntityTemplate? StageET { get; private set; }

    /// <summary>
    /// Holds what the last Render found; HideGiftIcon hides the picture without changing it.
    /// </summary>
    public bool IsGiftVisible { get; private set; }

    /// <summary>
    /// For stage 12 this is "LevelMapButton_Stage12"; it follows Level, so read it only after Level
    /// is set.
    /// </summary>
    public string HighlightKey => HighlightPrefix + Level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Where the button stands on the map's strip, in the strip's anchored units (y negative downwards).</summary>
    public Vector2 StripPosition => (ContainingRegion?.AnchoredPosition ?? Vector2.Zero) + AnchoredPosition;

    /// <summary>The stage number from the name ("x_3" is the map's first stage plus 3).</summary>
    public void DeriveLevel(LevelMap map)
    {
        // Only the piece between the first and second underscore counts: with a MinStage of 21,
        // "x_3" gives 24. A name without an underscore, or with no whole number there, leaves
        // Level as it was.
        if (Name.Contains('_') && int.TryParse(Name.Split('_')[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            Level = number + map.MinStage;
        }
    }

    /// <summary>
    /// The stage must carry a WordStage component, which is read here without a check.
    /// </summary>
    public void Init(LevelMapRegion region, LevelMap map, EntityTemplate stage)
    {
        (_map, ContainingRegion) = (map, region);
        MarkLocked();
        StageET = stage;
        Level = stage.Components.WordStage.StageId;
        var first = stage.Components.WordStage.WordLevels.FirstOrDefault();
        // Goes from the stage's first level entry to that level's template and its LevelId; a
        // missing link on the way gives 0.
        FirstLevel = ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplateById(first)?.Components.WordLevelReference?.LevelId ?? 0;
        ResetTextToFirstLevel();
        GameButton.EventButtonID = HighlightKey;
        // Findable by the map's scripts from the moment it is set up, not only from its first frame.
        (GetComponent<UXHighlightableElement>() ?? AddComponent(new UXHighlightableElement(HighlightKey, dupeIsError: false))).Register();
    }

    /// <summary>The gift and the look against the current stage.</summary>
    public void Render(EntityTemplate? currentStage)
    {
        IsGiftVisible = GameState.Player is { } player && PreviousStageReward(player) is not null;
        GiftIcon.Active = IsGiftVisible;
        // No current stage counts as 0, so stages numbered from 1 all come out locked. With
        // current stage 7, stage 6 is played, 7 is current and 8 is locked.
        var current = currentStage?.Components.WordStage?.StageId ?? 0;
        if (Level == current)
        {
            SetLooks(current: true, played: false);
            ShineAnimation.Active = true;
            UpdateTextToCurrentLevel();
        }
        else
        {
            SetLooks(current: false, played: Level < current);
            ResetTextToFirstLevel();
        }
    }

    /// <summary>The stage before this one when its reward waits to be collected; none otherwise.</summary>
    public EntityTemplate? PreviousStageReward(Player player)
    {
        // A stage with no predecessor, or a button not yet bound to a stage, yields an id of 0 and
        // so no reward. Otherwise the previous stage must both define a completion reward and have
        // it uncollected.
        var previousId = StageET?.Components.WordStage?.PrevStageId ?? 0;
        var previous = previousId >= 1 ? player.GetEntityTemplateById(previousId) : null;
        return previous is { Components.WordStage.CompletionRewardEtid: > 0 } && !WordStageComponent.HasCollectedRewards(player, previous) ? previous : null;
    }

    public void ResetTextToFirstLevel() => SetText(FirstLevel);

    /// <summary>The level last begun, or the one after it once it is completed.</summary>
    public void UpdateTextToCurrentLevel()
    {
        // With no player, no attempted level or no template for it, the labels keep the number
        // they already show.
        if (GameState.Player is not { LastLevelAttempted: >= 1 } player || player.GetEntityTemplateById(player.LastLevelAttempted) is not { } level)
        {
            return;
        }

        var number = level.Components.WordLevelReference?.LevelId ?? 0;
        // If the last attempted level is 41, an uncompleted state shows 41 and a completed one
        // shows 42.
        SetText(player.GetLevelState(level) is { Completed: false } ? number : number + 1);
    }

    /// <summary>
    /// Leaves the number alone, unlike the other two Mark methods, which go back to the stage's
    /// first level.
    /// </summary>
    public void MarkCurrent()
    {
        SetLooks(current: true, played: false);
        ShineAnimation.Active = true;
    }

    public void MarkComplete()
    {
        SetLooks(current: false, played: true);
        ShineAnimation.Active = false;
        ResetTextToFirstLevel();
    }

    public void MarkLocked()
    {
        SetLooks(current: false, played: false);
        ShineAnimation.Active = false;
        ResetTextToFirstLevel();
    }

    public void HideShine() => ShineAnimation.Active = false;

    /// <summary>
    /// Lasts until the next Render, which works out the gift afresh.
    /// </summary>
    public void HideGiftIcon() => GiftIcon.Active = false;

    public async Task CelebrateUnlocked()
    {
        ServiceLocator.Sound?.PlayClip("StageUnlocked");
        MarkCurrent();
        // Swells to 1.4 and settles at exactly 1, whatever the scale was before; the task ends
        // after both tweens, about 0.7 seconds.
        await this.ScaleTo(1.4f, 0.5f);
        await this.ScaleTo(1, 0.2f);
    }

    public void OnButtonPressed()
    {
        // The visible look is the lock: played and current stages pass the click on, and before
        // Init there is no map to receive it.
        if (!LockedButtonState.Active)
        {
            _map?.OnLevelButtonClicked(this);
        }
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        // Turns only while the shine can be seen, so a hidden map or button spends nothing on it.
        if (ShineAnimation.ActiveInHierarchy)
        {
            ShineAnimation.Rotation += deltaSeconds * 20;
        }
    }

    void SetLooks(bool current, bool played)
    {
        // Exactly one look is active after this call; current wins over played, and locked is what
        // remains when both are false.
        CurrentButtonState.Active = current;
        PlayedButtonState.Active = !current && played;
        LockedButtonState.Active = !current && !played;
    }

    void SetText(int number)
    {
        // Written to all three labels, hidden ones included, so a change of look needs no new
        // text.
        var text = Loc.Number(number);
        BlueTextLabel.Text = text;
        PinkTextLabel.Text = text;
        GrayTextLabel.Text = text;
    }

    (Node Look, TitleText Label) Look(string name, string picture, Shade shade)
    {
        var look = GameButton.Add(new Node { Name = name + "ButtonState" });
        look.Stretch();
        // The face takes no raycasts, leaving presses to the GameButton that holds it.
        look.Add(new Image(picture) { Name = "Face", RaycastTarget = false }).Stretch();
        var label = look.Add(new TitleText("", shade, 76) { Name = name + "Label" });
        label.Stretch(0, 18, 0, 0);
        return (look, label);
    }
}
