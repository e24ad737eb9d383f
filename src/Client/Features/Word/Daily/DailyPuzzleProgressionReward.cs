/*
 * Builds one reward tile with its owned look and its locked look laid over each other in the same
 * place, then shows one of the two. The constructor makes the nodes once without any data.
 * OnNewDataReceived keeps the record it is given and writes the star count, then asks the current
 * player whether the first granted collectible is owned. That one answer switches backgrounds,
 * star pictures, icon holders, padlock and check badge together, so a new node of either look has
 * to be switched there too.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Word.Daily;

/// <summary>A collectible that so many stars in all earn: shown owned, or behind a lock with the stars it needs.</summary>
public sealed class DailyPuzzleProgressionReward : Node
{
    static readonly Logger _log = Logger.For<DailyPuzzleProgressionReward>();

    public DailyPuzzleProgressionReward()
    {
        Size = new Vector2(190, 220);
        NormalBackground = Add(KitFace.Upright(KitColors.Panel, 28, 4, "NormalBackground"));
        NormalBackground.Stretch();
        LockedBackground = Add(KitFace.Upright(new Shade("#e8e2d6", "#c9c1b3", "#5e564c"), 28, 4, "LockedBackground"));
        LockedBackground.Stretch();
        IconHolder = Add(new Image { Name = "IconHolder", RaycastTarget = false, PreserveAspect = true, Size = new Vector2(120), Anchor = new Vector2(0.5f, 0.58f) });
        // Shares size and anchor with IconHolder, so the collectible doesn't move when it becomes
        // owned; the 60-unit padlock sits at the same anchor, over the middle of this faded
        // 120-unit picture.
        ImageLockedIconHolder = Add(new Image { Name = "ImageLockedIconHolder", RaycastTarget = false, PreserveAspect = true, Size = new Vector2(120), Anchor = new Vector2(0.5f, 0.58f), Opacity = 0.45f });
        LockIcon = Add(new Image("UI/LevelMap/Padlock") { Name = "LockIcon", RaycastTarget = false, Size = new Vector2(60), Anchor = new Vector2(0.5f, 0.58f) });
        Claimed = Add(new CheckBadge(52) { Name = "Claimed", Anchor = new Vector2(0.84f, 0.86f), Active = false });
        NormalStarBG = Add(new Image("UI/Daily/Star") { Name = "NormalStarBG", RaycastTarget = false, Size = new Vector2(44), Anchor = new Vector2(0.2f, 0.13f) });
        LockedStarBG = Add(new Image("UI/Daily/StarEmpty") { Name = "LockedStarBG", RaycastTarget = false, Size = new Vector2(44), Anchor = new Vector2(0.2f, 0.13f) });
        StarsRequired = Add(new TitleText("", KitColors.Honey, 34) { Name = "StarsRequired", Size = new Vector2(110, 44), Anchor = new Vector2(0.62f, 0.13f) });
    }

    public Box NormalBackground { get; }

    public Box LockedBackground { get; }

    public Image IconHolder { get; }

    public Image ImageLockedIconHolder { get; }

    public Image LockIcon { get; }

    public CheckBadge Claimed { get; }

    public Image NormalStarBG { get; }

    public Image LockedStarBG { get; }

    public TitleText StarsRequired { get; }

    public DailyPuzzleProgressionRewardData? Record { get; private set; }

    public void OnNewDataReceived(DailyPuzzleProgressionRewardData record)
    {
        Record = record;
        var threshold = record.RewardThreshold;
        StarsRequired.Text = Loc.Number(threshold.StarThreshold);
        Claimed.Active = false;
        // Without a grant, a player or a known template, ownership can't be told: the tile keeps
        // its new number and no badge, and the nodes switched below stay as they were.
        if (threshold.Grants.Count == 0 || GameState.Player is not { } player || player.GetEntityTemplateById(threshold.Grants[0].GrantSubjectId) is not { } collectible)
        {
            return;
        }

        // Ownership comes from the player's holding of the collectible, not from comparing stars
        // with the threshold; holding 1 or more counts as owned.
        var owned = player.GetResourceValue(collectible.EntityTemplateId) >= 1;
        Claimed.Active = owned;
        LockIcon.Active = !owned;
        NormalStarBG.Active = owned;
        LockedStarBG.Active = !owned;
        IconHolder.Active = owned;
        ImageLockedIconHolder.Active = !owned;
        LockedBackground.Active = !owned;
        NormalBackground.Active = owned;
        // A missing or empty path gives a null picture, which also clears an earlier one from the
        // holder being shown.
        var icon = collectible.Components?.Asset?.Icon?.Path is { Length: > 0 } path ? Resources.Picture(path) : null;
        (owned ? IconHolder : ImageLockedIconHolder).Picture = icon;
    }

    public void OnClick() => _log.Error("Clicked reward!");
}
