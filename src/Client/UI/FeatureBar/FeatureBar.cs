using System.Numerics;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Model.Features;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Client.UI.FeatureBar;

/// <summary>
/// A strip of feature entries that each decide whether they show. The strip shows when one of them does and it
/// is not hidden, keeps them in a fixed order, refreshes them twice a second and after every player command, and
/// can slide out of the screen and back. Entries a product lacks are left empty.
/// </summary>
public sealed class FeatureBar : Node
{
    public const string Asset = "UI/Widgets/FeatureBar";

    /// <summary>The town's HUD of reward entries around its feature bar, made by the composition.</summary>
    public const string TownAsset = "UI/Widgets/TownRewardsHud";

    double _lastTick = double.MinValue;
    bool _hidden = true;
    Player? _subscribed;
    IUXScripts? _scripts;

    public FeatureBar()
    {
        Name = "FeatureBar";
        Containiner = Add(new Node { Name = "Container" });
        Containiner.Stretch();
        Visuals = Containiner.Add(new Node { Name = "Visuals", Active = false });
        Visuals.Stretch();
        LayoutGroup = Visuals.Add(new Row { Name = "Buttons", Spacing = ThickFormatSpacing, MainAlign = Alignment.Center });
        LayoutGroup.Stretch();
    }

    public Node? AdLadderButton { get; set; }
    public Node? LTOHUD { get; set; }
    public Node? EventHUD { get; set; }
    public Node? DailyBonusButton { get; set; }
    public Node? TeamButton { get; set; }
    public Node? LeaderboardsButton { get; set; }
    public Node Visuals { get; }
    public Node Containiner { get; }
    public Row LayoutGroup { get; }
    public Node? WideFormat { get; set; }
    public Node? ThinFormat { get; set; }
    public float ThinFormatSpacing { get; set; } = 16;
    public float ThickFormatSpacing { get; set; } = 32;
    public float AspectRatioPivot { get; set; } = 1.9f;
    public List<Node?> FeatureButtons { get; } = [];
    public Vector2 OriginalPosition { get; private set; }
    public int ButtonOrderLTO { get; set; }
    public int ButtonOrderAdLadder { get; set; } = 1;
    public int ButtonOrderEvent { get; set; } = 2;
    public int ButtonOrderDailyBonus { get; set; } = 3;
    public int ButtonOrderTeam { get; set; } = 4;
    public int ButtonOrderLeaderboard { get; set; } = 5;
    public float TickRate { get; set; } = 0.5f;
    public bool IsHidden => _hidden;

    /// <summary>Opens a leaderboard; set by the social layer when it runs online, and the leaderboard entry shows only then.</summary>
    public static Action<string>? LeaderboardOpener { get; set; }

    static FeatureBar() => StaticState.Register(() => LeaderboardOpener = null);

    public void Init()
    {
        if (ServiceLocator.UXScripts is { } scripts)
        {
            _scripts = scripts;
            scripts.OnBeforeUXScriptBegin.Add(OnBeforeUXScriptStarted);
            scripts.OnBeforeUXScriptEnded.Add(OnBeforeUXScriptEnded);
        }

        OriginalPosition = Containiner.AnchoredPosition;
        FeatureButtons.Clear();
        FeatureButtons.AddRange([AdLadderButton, LTOHUD, EventHUD, DailyBonusButton, TeamButton, LeaderboardsButton]);
        foreach (var button in FeatureButtons)
        {
            if (button is not null && button.Parent != LayoutGroup)
            {
                LayoutGroup.Add(button);
            }
        }

        UpdateFeatureVisibility();
        UpdateFeatures();
        if (GameState.Player is { } player)
        {
            _subscribed = player;
            CommandProcessedModelEvent.Subscribe(player, OnCommandProcessed);
        }
    }

    public void SetHidden(bool value)
    {
        _hidden = value;
        UpdateFeatureVisibility();
    }

    public void HideImmediate() => SetHidden(true);

    public void ShowImmediate() => SetHidden(false);

    public async Task HideAnimated()
    {
        await Containiner.MoveTo(OriginalPosition - new Vector2(0, 1050), 0.3f, Ease.InBack);
        SetHidden(true);
    }

    public async Task ShowAnimated()
    {
        SetHidden(false);
        await Containiner.MoveTo(OriginalPosition, 0.3f, Ease.OutBack);
    }

    public void OnLeaderboardsClicked() => LeaderboardOpener?.Invoke("progression_score");

    public void UpdateFeatureVisibility()
    {
        if (AdLadderButton is not null)
        {
            AdLadderButton.Active = FeatureVisible(KnownETs.FeatureW2ELadder);
        }

        if (LeaderboardsButton is not null)
        {
            LeaderboardsButton.Active = LeaderboardOpener is not null
                && (GameConstants.IsSimulatorBuild || (GameState.Player is not null && Feature.IsUnlocked(KnownETs.FeatureLeaderboard)));
        }

        (LTOHUD as IFeatureBarButton)?.Render();
        var shown = FeatureButtons.Count(button => button?.Active == true);
        Visuals.Active = shown > 0 && !_hidden;
    }

    public void UpdateFeatures()
    {
        _lastTick = Now;
        (LTOHUD as IFeatureBarButton)?.Render();
        (EventHUD as IFeatureBarButton)?.Render();
        (DailyBonusButton as IFeatureBarButton)?.Render();
        (TeamButton as IFeatureBarButton)?.Render();
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        var screen = Stage?.ScreenSize ?? Vector2.One;
        var wide = AspectRatioPivot >= screen.Y / Math.Max(1, screen.X);
        if (WideFormat is not null && WideFormat.Active != wide)
        {
            WideFormat.Active = wide;
        }

        if (ThinFormat is not null && ThinFormat.Active == wide)
        {
            ThinFormat.Active = !wide;
        }

        LayoutGroup.Spacing = wide ? ThickFormatSpacing : ThinFormatSpacing;
        if (Now - _lastTick > TickRate)
        {
            UpdateFeatures();
        }

        Place(AdLadderButton, ButtonOrderAdLadder);
        Place(LTOHUD, ButtonOrderLTO);
        Place(EventHUD, ButtonOrderEvent);
        Place(DailyBonusButton, ButtonOrderDailyBonus);
        Place(TeamButton, ButtonOrderTeam);
        if (LayoutGroup.Enabled)
        {
            FitEntries();
        }
    }

    /// <summary>Shrinks the row of entries about its centre when more show than the bar holds, so that none leaves the screen.</summary>
    void FitEntries()
    {
        var total = 0f;
        var shown = 0;
        var entries = LayoutGroup.Children;
        // By index: this runs every frame, and a foreach over the list's interface would allocate its enumerator.
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Active)
            {
                total += entries[i].Measure(float.PositiveInfinity).X;
                shown++;
            }
        }

        total += LayoutGroup.Spacing * Math.Max(0, shown - 1);
        var room = RectSize.X;
        var fit = new Vector2(total > room && room > 0 ? room / total : 1);
        if (LayoutGroup.Scale != fit)
        {
            LayoutGroup.Pivot = new Vector2(0.5f, 0.5f);
            LayoutGroup.Scale = fit;
        }
    }

    /// <summary>While a script runs, whose pointers may point at the entries, the entries keep their places.</summary>
    void OnBeforeUXScriptStarted(EntityTemplate script)
    {
        UpdateFeatureVisibility();
        UpdateFeatures();
        LayoutGroup.UpdateLayout();
        LayoutGroup.Enabled = false;
    }

    void OnBeforeUXScriptEnded(EntityTemplate script)
    {
        LayoutGroup.Enabled = true;
        UpdateFeatures();
    }

    /// <summary>A bar that goes with its scene lets go of the player and the scripts it listened to.</summary>
    protected override void OnDestroy()
    {
        if (_scripts is not null)
        {
            _scripts.OnBeforeUXScriptBegin.Remove(OnBeforeUXScriptStarted);
            _scripts.OnBeforeUXScriptEnded.Remove(OnBeforeUXScriptEnded);
            _scripts = null;
        }

        if (_subscribed is not null)
        {
            CommandProcessedModelEvent.Unsubscribe(_subscribed, OnCommandProcessed);
            _subscribed = null;
        }
    }

    void OnCommandProcessed(ModelEvent modelEvent)
    {
        UpdateFeatureVisibility();
        UpdateFeatures();
    }

    double Now => (Stage ?? Stage.Current)?.Clock.RealSeconds ?? 0;

    static bool FeatureVisible(int featureEtid) =>
        GameState.Player is { } player
        && player.GetEntityTemplateById(featureEtid)?.Components?.Feature?.Requirements is { } requirements
        && RequirementManager.Current.CheckVisibleAndUnlocked(requirements, player, GameClock.Now);

    static void Place(Node? button, int index)
    {
        if (button?.Parent is { } parent && button.SiblingIndex != Math.Min(index, parent.Children.Count - 1))
        {
            button.SiblingIndex = index;
        }
    }
}
