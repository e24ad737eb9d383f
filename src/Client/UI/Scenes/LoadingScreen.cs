/*
 * Keeps one shared overlay for slow work, held in Instance while shown and in _creating while it
 * is being made. Display fills in default texts, then either rewrites the texts of the overlay
 * that exists or is on its way, or creates one and fades it in. Hide waits for a creation in
 * progress, takes the overlay out of Instance, fades it out and destroys it; HideImmediate does
 * the same without the wait or the fade.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Scenes;

/// <summary>
/// The overlay with a title and a body that features show around slow operations. At most one is shown; a
/// second request only changes its texts.
/// </summary>
public sealed class LoadingScreen : Node
{
    public const string ResourcePath = "SceneElements/LoadingScreen";

    /// <summary>
    /// Non-null only while a creation is being awaited, so that concurrent calls to Display and
    /// Hide can wait for the same overlay.
    /// </summary>
    static Task<LoadingScreen>? _creating;

    static LoadingScreen() => StaticState.Register(() => (Instance, _creating) = (null, null));

    public LoadingScreen()
    {
        Name = "LoadingScreen";
        Stretch();
        // Starts inactive, so a newly made overlay neither shows nor blocks anything until
        // DisplayInstance turns the group on.
        LoadingScreenCanvasGroup = Add(new Node { Name = "Group", Active = false });
        LoadingScreenCanvasGroup.Stretch();
        LoadingScreenCanvasGroup.Add(new Blocker(170));
        var backdrop = LoadingScreenCanvasGroup.Add(new Image("UI/LoadingBackdrop") { Name = "Backdrop", Mode = ImageMode.Tiled, TileScale = 3, RaycastTarget = false });
        backdrop.Stretch();
        backdrop.AddComponent(new LoadingScreenBackdropImageScroller(backdrop));
        var column = LoadingScreenCanvasGroup.Add(new Engine.Widgets.Column { Spacing = 36, CrossAlign = Engine.Widgets.Alignment.Center, Anchor = new(0.5f, 0.5f), Pivot = new(0.5f, 0.5f), Size = new Vector2(1000, 700) });
        column.Add(new LoadingSpinner { Size = new Vector2(180), Pivot = new(0.5f, 0.5f) });
        LoadingScreenTitle = column.Add(new AnimatedTextLabel { Name = "Title", Size = new Vector2(1000, 90), FontSize = KitSizes.TitleFont, AutoSize = true, MinFontSize = KitSizes.MinFont, Color = KitColors.Panel.Light, OutlineColor = KitColors.Sea.Outline, OutlineWidth = KitSizes.Outline });
        LoadingScreenTitle.Weight = Engine.Text.FontWeight.ExtraBold;
        LoadingScreenBody = column.Add(new AnimatedTextLabel { Name = "Body", Size = new Vector2(1000, 160), FontSize = KitSizes.BodyFont, Wrap = true, AutoSize = true, MinFontSize = KitSizes.MinFont, Color = KitColors.Panel.Light });
    }

    /// <summary>The overlay now shown, or none.</summary>
    public static LoadingScreen? Instance { get; private set; }

    public Node LoadingScreenCanvasGroup { get; }

    public AnimatedTextLabel LoadingScreenTitle { get; }

    public AnimatedTextLabel LoadingScreenBody { get; }

    public static void Register() => Resources.Register(ResourcePath, () => new LoadingScreen());

    public static async Task<bool> Display(string title, string body)
    {
        // Title and body fall back separately, and only when empty: a call with a title and an
        // empty body keeps its title and gets the generic body.
        body = body.Length == 0 ? Loc.Alize(LocalizationSheet.System, "loading_body_generic") : body;
        title = title.Length == 0 ? Loc.Alize(LocalizationSheet.System, "loading_title_generic") : title;
        if (Instance is { } shown)
        {
            shown.SetTexts(title, body);
            // The overlay is already up, so this request returns without the fade or the
            // half-second wait.
            return true;
        }

        // A second request while the first is still being made waits for it and shares it.
        if (_creating is { } pending)
        {
            (await pending).SetTexts(title, body);
            return true;
        }

        // Stored before the first await, so that a call arriving during the creation finds it and
        // does not make a second overlay.
        _creating = Create();
        try
        {
            Instance = await _creating;
        }
        finally
        {
            // Cleared on failure too: the error reaches the callers waiting on this task, and the
            // next Display can try again.
            _creating = null;
        }

        return await Instance.DisplayInstance(title, body);
    }

    /// <summary>
    /// Also answers true when there is nothing to hide, so callers need not check first.
    /// </summary>
    public static async Task<bool> Hide()
    {
        if (_creating is { } pending)
        {
            await pending;
        }

        if (Instance is not { } overlay)
        {
            return true;
        }

        // Cleared before the fade, so that a Display during the fade makes a new overlay instead
        // of writing its texts on the one about to be destroyed.
        Instance = null;
        await overlay.HideInstance();
        // The overlay may have been destroyed during the wait, so this is checked again before
        // destroying it.
        if (!overlay.IsDestroyed)
        {
            overlay.Destroy();
        }

        return true;
    }

    public static void HideImmediate()
    {
        if (Instance is { } overlay)
        {
            Instance = null;
            overlay.HideInstanceImmediate();
            overlay.Destroy();
        }
    }

    public async Task<bool> DisplayInstance(string title, string body)
    {
        SetTexts(title, body);
        // Made transparent before it is activated, so that it does not flash at full strength
        // before the fade.
        LoadingScreenCanvasGroup.Opacity = 0;
        LoadingScreenCanvasGroup.Active = true;
        _ = LoadingScreenCanvasGroup.FadeTo(1, 0.25f);
        // The fade is not awaited; it is given 0.25 seconds and this wait 0.5, so the caller goes
        // on about a quarter second after the fade's set length.
        await Delay(0.5, realtime: true);
        return true;
    }

    public async Task<bool> HideInstance()
    {
        _ = LoadingScreenCanvasGroup.FadeTo(0, 0.25f);
        // As long as the fade, so the group is switched off only once the fade has had its time.
        await Delay(0.25, realtime: true);
        if (!IsDestroyed)
        {
            LoadingScreenCanvasGroup.Active = false;
        }

        return true;
    }

    public void HideInstanceImmediate() => LoadingScreenCanvasGroup.Active = false;

    void SetTexts(string title, string body)
    {
        LoadingScreenTitle.Text = title;
        LoadingScreenBody.Text = body;
    }

    static async Task<LoadingScreen> Create()
    {
        var ui = ServiceLocator.UI ?? throw new InvalidOperationException("No screen to show the loading screen on.");
        // The path must be registered before the next line asks for it.
        Register();
        // A result that is null or of another type becomes an exception, so Display never stores a
        // null Instance from here.
        return await ui.AddRawToSystemCanvas(ResourcePath) as LoadingScreen ?? throw new InvalidOperationException("The loading screen could not be made.");
    }
}
