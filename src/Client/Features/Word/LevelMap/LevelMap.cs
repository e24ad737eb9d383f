using System.Numerics;
using Tovaline.Client.Online;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.FeatureBar;
using Tovaline.Client.UI.Profiles;
using Tovaline.Client.UI.Scenes;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Word;

namespace Tovaline.Client.Features.Word.LevelMap;

/// <summary>
/// The word mode's scrolling map of stage buttons in regions, with the player's token on the current stage. One
/// map lives at a time, kept across scenes; each covers a band of regions (a world), and the current level decides
/// which world is loaded.
/// </summary>
public sealed partial class LevelMap : Node
{
    public const string ResourcePrefix = "UI/LevelMap/LevelMap";
    public const string ButtonResource = "UI/LevelMap/LevelMapButton";
    public const string HudResource = "SceneElements/LevelScene/LevelHUD";
    public const float ScrollSeconds = 2;

    static readonly Logger _log = Logger.For<LevelMap>();
    bool _zoomedIn;
    Task? _advance;

    /// <summary>The stage button on which the token stands, or to which it is moving.</summary>
    public LevelMapButton? CurrentAvatarButton { get; private set; }

    public Dictionary<int, LevelMapButton> LevelToButton { get; private set; } = [];

    public Dictionary<int, LevelMapRegion> LevelToRegion { get; private set; } = [];

    public LevelMapHUD? HUD { get; private set; }

    public float AvatarTokenOffsetY { get; init; } = 190;

    public float ZoomOutLevel { get; init; } = 1;

    public bool IsZoomedIn => _zoomedIn;

    /// <summary>The stage the token belongs on; see <see cref="WordMapProgress.CurrentStage"/>.</summary>
    public static EntityTemplate? CurrentStage => GameState.Player is { } player ? WordMapProgress.CurrentStage(player) : null;

    /// <summary>1.25 on the smallest background scale, 1 on the largest.</summary>
    public static float ZoomInLevel => Lerp(1.25f, 1, ServiceLocator.UI?.BackgroundScaleFactor ?? 1);

    /// <summary>Creates the world that holds the current level and keeps it as the live map; not yet set up.</summary>
    public static async Task LoadAppropriateWorld()
    {
        var player = GameState.Player ?? throw new InvalidOperationException("No player for the level map");
        var suffix = WordMapProgress.WorldSuffix(WordMapProgress.CurrentRegion(player));
        var assets = ServiceLocator.AssetManager ?? throw new InvalidOperationException("No asset service for the level map");
        var map = await assets.CreateAsset<LevelMap>(ResourcePrefix + suffix, null, shouldCache: true)
            ?? throw new InvalidOperationException("No level map at " + ResourcePrefix + suffix);
        GameState.WordScreens.LevelMap = map;
        if (ServiceLocator.UI is { } ui)
        {
            map.SetParent(ui.BackgroundCanvas, keepScreenPosition: false);
        }
    }

    public async Task Init()
    {
        if (ServiceLocator.AssetManager is { } assets)
        {
            await assets.LoadAsset(ButtonResource, null, shouldCache: true);
        }

        LevelToButton = [];
        LevelToRegion = [];
        foreach (var child in ButtonRoot.Children)
        {
            if (child is not LevelMapRegion region)
            {
                _log.Error("Level map root had a child without a level map region behaviour on it");
                continue;
            }

            region.Init(this);
            foreach (var (stage, button) in region.LevelToButton)
            {
                LevelToButton[stage] = button;
            }

            LevelToRegion[region.RegionId] = region;
        }

        if (ServiceLocator.UI is { } ui && await ui.AddHUDElement(HudResource) is LevelMapHUD hud)
        {
            HUD = hud;
            hud.Init(this);
            hud.Active = false;
        }

        Avatar.Render(ServiceLocator.Profiles.Me);
        PlaceAvatar();
        ScrollToCurrentLevel();
    }

    /// <summary>
    /// Replaces this map by the world of the current level when that lies outside this one's regions. The new map
    /// is set up, shown and scrolled; this one and its HUD go.
    /// </summary>
    public async Task<bool> SwitchWorldIfNeeded()
    {
        if (GameState.Player is not { } player)
        {
            return false;
        }

        var region = WordMapProgress.CurrentRegion(player);
        if (region >= MinRegion && region <= MaxRegion)
        {
            return false;
        }

        await LoadingScreen.Display(Localization.Loc.Alize("switching_world_title"), "");
        try
        {
            await LoadAppropriateWorld();
            var map = GameState.WordScreens.LevelMap!;
            await map.Init();
            map.Display(true);
            map.ScrollToCurrentLevel();
        }
        finally
        {
            await LoadingScreen.Hide();
        }

        HUD?.CleanUp();
        HUD = null;
        Destroy();
        return true;
    }

    /// <summary>Draws every button against the current stage and shows the bar when asked.</summary>
    public void Display(bool includeProgBar)
    {
        var current = CurrentStage;
        foreach (var button in LevelToButton.Values)
        {
            button.Render(current);
        }

        FetchAndRenderSocialAroundStage(current).WrapErrors();
        if (includeProgBar)
        {
            GameState.WordScreens.ProgressionBar?.Show();
        }
    }

    public void Show()
    {
        Active = true;
        HUD?.Active = true;
        HUD?.ShowMyScore();
    }

    public void Hide()
    {
        Active = false;
        HUD?.Active = false;
    }

    public async Task SetForMapMode(bool includeProgBar, bool animate)
    {
        if (await SwitchWorldIfNeeded())
        {
            await GameState.WordScreens.LevelMap!.SetForMapMode(includeProgBar, animate);
            return;
        }

        Active = true;
        HUD?.Active = true;
        ScrollRect.Interactable = true;
        SocialContainer.Active = true;
        if (animate)
        {
            SocialContainer.Opacity = 0;
            _ = SocialContainer.FadeTo(1, 0.5f);
        }

        AnimationsContainer.Active = true;
        Avatar.Active = true;
        if (includeProgBar)
        {
            GameState.WordScreens.ProgressionBar?.Show();
            ServiceLocator.UI?.FeatureBar?.AnchoredPosition = BootFeatureBar.MapPlace;
            ServiceLocator.UI?.FeatureBar?.ShowImmediate();
            ClickCatch.Active = false;
        }
    }

    public void SetForGameMode()
    {
        HUD?.Active = false;
        ClickCatch.Active = true;
        foreach (var button in LevelToButton.Values)
        {
            button.HideShine();
        }

        SocialContainer.Active = false;
        AnimationsContainer.Active = false;
        Avatar.Active = false;
        GameState.WordScreens.ProgressionBar?.Hide();
        ServiceLocator.UI?.FeatureBar?.HideImmediate();
    }

    public void ScrollToCurrentLevel()
    {
        if (GetLevelButton(CurrentStage) is { } button)
        {
            ScrollRect.Offset = GetScrollAnchorPosition(button);
        }
    }

    /// <summary>The scroll offset that puts the button a little below the middle of the view on small screens.</summary>
    public Vector2 GetScrollAnchorPosition(LevelMapButton button)
    {
        var lift = Lerp(300, 0, ServiceLocator.UI?.BackgroundScaleFactor ?? 1);
        var wanted = -button.StripPosition.Y - (ScrollRect.Height / 2) + lift;
        return new Vector2(ScrollRect.Offset.X, Math.Clamp(wanted, 0, ScrollRect.MaxOffset.Y));
    }

    public async Task<bool> AnimateScrollTo(LevelMapButton button)
    {
        await ScrollTo(GetScrollAnchorPosition(button), ScrollSeconds);
        return true;
    }

    public void ZoomInImmediate()
    {
        _zoomedIn = true;
        ScrollRect.Scale = new Vector2(ZoomInLevel);
    }

    public LevelMapButton? GetLevelButton(int stageId) => LevelToButton.GetValueOrDefault(stageId);

    public LevelMapButton? GetLevelButton(EntityTemplate? stage) =>
        stage?.Components.WordStage is { } component ? GetLevelButton(component.StageId) : null;

    public LevelMapButton? GetPrevLevelButton(EntityTemplate stage) =>
        stage.Components.WordStage is { } component ? GetLevelButton(component.StageId - 1) : null;

    public void EnableInput() => ClickCatch.Active = false;

    public void DisableInput() => ClickCatch.Active = true;

    /// <summary>The back key leaves for the home only while the bar offers its play button.</summary>
    public void OnEscapePressed()
    {
        if (HUD is not null && GameState.WordScreens.ProgressionBar is { } bar && bar.PlayNextLevelSection.Active)
        {
            HUD.OnBackButtonPressed();
        }
    }

    /// <summary>An interstitial that falls due after the token moved, with the bar under the blur.</summary>
    public async Task AutoPopInterstitial()
    {
        if (ServiceLocator.Interstitials is not { } interstitials || interstitials.GetLevelAutoPrompt() is not { } prompt)
        {
            return;
        }

        if (prompt.DoBlur)
        {
            ServiceLocator.UI?.ToggleBlurBackground(true, false);
            GameState.WordScreens.ProgressionBar?.Blur();
        }

        await interstitials.Display(prompt, true);
        if (prompt.DoBlur)
        {
            GameState.WordScreens.ProgressionBar?.UnBlur();
            ServiceLocator.UI?.ToggleBlurBackground(false, true);
        }
    }

    Task ScrollTo(Vector2 offset, float seconds) =>
        ScrollRect.Play(() => ScrollRect.Offset, value => ScrollRect.Offset = value, offset, seconds, Ease.Default, Vector2.Lerp).Completion;

    Task ZoomTo(float scale, float seconds) => ScrollRect.ScaleTo(scale, seconds).Completion;

    static float Lerp(float from, float to, float t) => from + ((to - from) * Math.Clamp(t, 0, 1));
}
