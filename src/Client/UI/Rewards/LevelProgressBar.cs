using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Rewards;

/// <summary>
/// The level badge with the experience bar towards the next level. It follows the player after every command, so
/// a level-up or new experience shows wherever the bar stands; while a level-up is ready the badge bounces and
/// the ready mark shows.
/// </summary>
public sealed class LevelProgressBar : Node, IPointerClickHandler, ICursorSource, ILevelProgressBar
{
    Player? _subscribed;
    bool _bouncing;
    int _shownLevel;

    public LevelProgressBar(float width = 520, float badgeSize = 110)
    {
        Name = "LevelProgressBar";
        Size = new Vector2(width + (badgeSize * 0.82f), badgeSize);
        PlayerLevelText = Add(new Badge("1", KitColors.Honey, badgeSize) { Name = "Level" });
        PlayerLevelText.Anchor = new Vector2(0, 0.5f);
        PlayerLevelText.Pivot = new Vector2(0, 0.5f);
        XpBarFill = Add(new ProgressBar(0, "", KitColors.Leaf, width, badgeSize * 0.51f) { Name = "Xp" });
        XpBarFill.Anchor = new Vector2(0, 0.5f);
        XpBarFill.Pivot = new Vector2(0, 0.5f);
        XpBarFill.AnchoredPosition = new Vector2(badgeSize * 0.82f, 0);
        SetAsFirstSibling();
        PlayerLevelText.SetAsLastSibling();
        LvlUpVfx = Add(new Badge("!", KitColors.Coral, badgeSize * 0.51f) { Name = "Ready" });
        // On the bar's top corner and no higher: the board's bar rides along the screen's top edge.
        LvlUpVfx.Anchor = new Vector2(1, 1);
        LvlUpVfx.Pivot = new Vector2(0.5f, 1);
    }

    public Badge PlayerLevelText { get; }

    /// <summary>The experience the bar shows now; -1 before it has shown any.</summary>
    public int ShownXp { get; private set; } = -1;

    /// <summary>How often the bar has told of a new level, for those who watch it.</summary>
    public int LevelUpsShown { get; private set; }

    /// <summary>
    /// Whether the host holds the experience back while a reward flies to the bar; the bar then waits for the host
    /// to refresh it when the reward lands.
    /// </summary>
    public Func<bool>? Held { get; set; }

    /// <summary>What a tap on the bar does; the HUD opens the level dialog.</summary>
    public Action? Clicked { get; init; }

    public CursorShape Cursor => Clicked is null ? CursorShape.Arrow : CursorShape.Hand;

    public ProgressBar XpBarFill { get; }

    public Badge LvlUpVfx { get; }

    /// <summary>The rectangle experience rewards fly to.</summary>
    public Node XpMarker => XpBarFill;

    public void UpdateUI()
    {
        if (GameState.Player is not { } player)
        {
            return;
        }

        var needed = player.GetXpRequiredForLevelUp();
        var xp = player.PlayerXp;
        PlayerLevelText.Text = Loc.Number(player.PlayerLevel);
        SetXPBar(xp, needed);
        var ready = player.CheckLevelUp();
        // Experience past the need still counts ("20/13"); the full bar, the bounce and the effect say a level-up waits.
        XpBarFill.Caption = Loc.Number(xp) + "/" + Loc.Number(needed);
        ShownXp = xp;
        LvlUpVfx.Active = ready;
        Bounce(ready);
        if (_shownLevel > 0 && player.PlayerLevel > _shownLevel)
        {
            CelebrateLevelUp();
        }

        _shownLevel = player.PlayerLevel;
    }

    // A new level takes experience away from the bar, so it says why: the badge swells and the words rise over it.
    void CelebrateLevelUp()
    {
        LevelUpsShown++;
        if (Stage is null)
        {
            return;
        }

        PlayerLevelText.KillTweens();
        PlayerLevelText.Scale = new Vector2(1.5f);
        PlayerLevelText.ScaleTo(1, 0.6f, Ease.OutBack).OnComplete(() => Bounce(_bouncing, force: true));
        var reached = GameState.Player?.PlayerLevel ?? _shownLevel;
        FlyUpText.PlayGeneric(Loc.Alize(LocalizationSheet.General, "level_up_reached", new Dictionary<string, string?> { ["level"] = Loc.Number(reached) }), 0, false).WrapErrors();
    }

    public void OnPointerClick(PointerEvent pointer) => Clicked?.Invoke();

    protected override void OnStart()
    {
        UpdateUI();
        if (GameState.Player is { } player)
        {
            _subscribed = player;
            CommandProcessedModelEvent.Subscribe(player, OnCommandProcessed);
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            CommandProcessedModelEvent.Unsubscribe(_subscribed, OnCommandProcessed);
            _subscribed = null;
        }
    }

    void OnCommandProcessed(ModelEvent modelEvent)
    {
        if (Held?.Invoke() != true)
        {
            UpdateUI();
        }
    }

    void Bounce(bool ready, bool force = false)
    {
        if (ready == _bouncing && !force)
        {
            return;
        }

        _bouncing = ready;
        PlayerLevelText.KillTweens();
        PlayerLevelText.Scale = Vector2.One;
        if (ready)
        {
            PlayerLevelText.ScaleTo(1.12f, 0.45f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    // Its badge and bar let the pointer through, so the bar itself takes the tap wherever it lands.
    protected override bool CatchesPointer => Clicked is not null;

    /// <summary>The bar at the share of the need; experience beyond it shows a full bar.</summary>
    public void SetXPBar(int xpAmt, int xpNeeded) => XpBarFill.Value = xpNeeded <= 0 ? 1 : Math.Clamp(xpAmt / (float)xpNeeded, 0, 1);
}
