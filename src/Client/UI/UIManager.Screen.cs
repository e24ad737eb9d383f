using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Client.UI;

public sealed partial class UIManager
{
    /// <summary>The render layer of the interface, whose hits <see cref="DisableUI"/> filters.</summary>
    public const int UILayer = 0;

    // The blur sits above the world and the background; while the interface is put behind it, above every
    // canvas but the dialogs', so that what the player is shown next stays sharp.
    const int WorldBlurOrder = 5;
    const int InterfaceBlurOrder = 45;

    CancellationTokenSource? _blurDisable;
    Canvas _blurCanvas = null!;

    public BlurSource Blur { get; private set; } = null!;

    /// <summary>The running strength ramp of the blur, or none.</summary>
    public Tween? BlurRampTweener { get; private set; }

    /// <summary>
    /// The sort order on the dialogs' sorting layer just beneath what a dialog covers: under the dialogs, and while
    /// the interface is put behind the blur, under the blur as well, so that what is drawn there shows only blurred.
    /// </summary>
    public int UnderDialogsOrder => _blurCanvas.SortOrder == InterfaceBlurOrder ? InterfaceBlurOrder - 1 : DialogCanvas.SortOrder - 1;

    /// <summary>Whether the world itself is shown; hidden while an immediate blur covers it.</summary>
    public Action<bool>? SetWorldActive { get; set; }

    /// <summary>
    /// The elements of each highlight key by their unique ids, in the order they registered: "the first" element of a
    /// key is the one that came first, and one that leaves does not hand its place to the next that comes.
    /// </summary>
    public Dictionary<string, OrderedDictionary<string, UXHighlightableElement>> HighlightableElements { get; } = new(StringComparer.Ordinal);

    /// <summary>Whether the main ad banner is shown; answered by the ads once they exist.</summary>
    public Func<bool>? AdBarVisible { get; set; }

    public bool MainAdBarVisible => AdBarVisible?.Invoke() == true;

    /// <summary>How far the background is zoomed, 0 at the smallest scale and 1 at the largest.</summary>
    public float BackgroundScaleFactor =>
        Math.Clamp((BackgroundParentCanvas.Scale.X - MinScaleBackground) / (MaxScaleBackground - MinScaleBackground), 0, 1);

    public void ToggleBlurBackground(bool on, bool shouldAnimate)
    {
        _blurDisable?.Cancel();
        BlurRampTweener?.Kill();
        BlurRampTweener = null;
        var stage = Blur.Stage ?? Stage.Current;
        _blurDisable = new CancellationTokenSource();
        var token = _blurDisable.Token;
        Blur.MaxRefreshRate = float.PositiveInfinity;
        if (!shouldAnimate)
        {
            SetRampStrengthNow(on ? MaxBlurStrength : 0);
            stage?.Scheduler.Call(0.1, () =>
            {
                Blur.MaxRefreshRate = 0;
                SetWorldActive?.Invoke(!on);
            }, realtime: true, cancel: token);
            Blur.Enabled = on;
            return;
        }

        if (on)
        {
            RampBlurUp();
        }
        else
        {
            RampBlurDown();
        }

        stage?.Scheduler.Call(1, () => Blur.MaxRefreshRate = 0, realtime: true, cancel: token);
    }

    public void RampBlurUp()
    {
        Blur.Enabled = true;
        Blur.Strength = 0;
        BlurRampTweener = Blur.Play(() => Blur.Strength, value => Blur.Strength = value, MaxBlurStrength, 0.75f, Ease.Linear, float.Lerp);
    }

    public void RampBlurDown()
    {
        if (!Blur.Enabled)
        {
            return;
        }

        Blur.Strength = MaxBlurStrength;
        BlurRampTweener = Blur.Play(() => Blur.Strength, value => Blur.Strength = value, 0f, 0.75f, Ease.Linear, float.Lerp);
        BlurRampTweener.OnComplete(() => Blur.Enabled = false);
    }

    public void SetRampStrengthNow(float value) => Blur.Strength = value;

    public void BlurWorld() => ToggleBlurBackground(true, false);

    public void UnblurWorld() => ToggleBlurBackground(false, false);

    /// <summary>
    /// Puts the interface itself behind the blur, for sequences that take the whole screen: the still then holds
    /// the scene, HUD, feature bar and tutorial as they are, and only dialogs draw over it.
    /// </summary>
    public void BlurAll()
    {
        foreach (var canvas in new Node[] { HUDCanvas, FeatureBarCanvas, DialogCanvas, SceneCanvas })
        {
            // Within another canvas a canvas is laid out as any node: it must fill the one it moves into.
            canvas.Stretch();
            canvas.SetParent(BackgroundCanvas, keepScreenPosition: false);
        }

        _blurCanvas.SortOrder = InterfaceBlurOrder;
        ToggleBlurBackground(true, false);
    }

    public void UnBlurAll()
    {
        foreach (var (canvas, parent) in new (Node, Node?)[] { (HUDCanvas, HUDCanvasParent), (FeatureBarCanvas, FeatureBarCanvasParent), (DialogCanvas, DialogCanvasParent), (SceneCanvas, SceneCanvasParent) })
        {
            canvas.SetParent(parent, keepScreenPosition: false);
        }

        // The world comes back before the still that stood for it goes: the other way round the screen is black
        // for a moment between the two.
        _blurCanvas.SortOrder = WorldBlurOrder;
        SetWorldActive?.Invoke(true);
        ToggleBlurBackground(false, false);
    }

    public void DisableUI() => SetIgnoredLayers(1 << UILayer);

    public void EnableUI() => SetIgnoredLayers(0);

    public void LockUIInteraction() => LoadingScreenUI.LockUIInteraction();

    public void UnlockUIInteraction() => LoadingScreenUI.UnlockUIInteraction();

    public void RegisterHighlightableElement(UXHighlightableElement element)
    {
        if (string.IsNullOrEmpty(element.HighlightKey))
        {
            _log.Error("No highlight key was provided");
            return;
        }

        if (!HighlightableElements.TryGetValue(element.HighlightKey, out var elements))
        {
            HighlightableElements[element.HighlightKey] = elements = new(StringComparer.Ordinal);
        }

        element.UniqueID = Guid.NewGuid().ToString();
        elements[element.UniqueID] = element;
        if (element.DupeIsError && elements.Count >= 2)
        {
            _log.Error("Duplicate highlightable element " + element.HighlightKey);
        }
    }

    public void UnregisterHighlightableElement(UXHighlightableElement element)
    {
        if (string.IsNullOrEmpty(element.HighlightKey))
        {
            _log.Error("No highlight key was provided");
        }
        else if (string.IsNullOrEmpty(element.UniqueID))
        {
            _log.Error("Highlightable element had no unique ID provided");
        }
        else if (HighlightableElements.TryGetValue(element.HighlightKey, out var elements))
        {
            elements.Remove(element.UniqueID);
        }
    }

    public List<UXHighlightableElement> GetHighlightableElements(string key, bool errorOnMissing)
    {
        List<UXHighlightableElement> found = HighlightableElements.TryGetValue(key, out var elements) ? [.. elements.Values] : [];
        if (found.Count == 0 && errorOnMissing)
        {
            _log.Error("Couldn't find any highlightable elements by key " + key);
        }

        return found;
    }

    public async Task<Node?> SetBackground(string path)
    {
        ClearBackground();
        ActiveBackground = await AddTo(path, BackgroundCanvas);
        ActiveBackground?.SetAsFirstSibling();
        return ActiveBackground;
    }

    public void ClearBackground()
    {
        if (ActiveBackground is { IsDestroyed: false } background)
        {
            background.Destroy();
        }

        ActiveBackground = null;
    }

    public Task<Node?> AddHUDElement(string path) => AddTo(path, HUDCanvas);

    public Task<Node?> AddRawToDialogCanvas(string path, int dialogCanvasId) =>
        AddTo(path, dialogCanvasId == -1 ? DialogCanvas : DialogCanvases[dialogCanvasId]);

    public Task<Node?> AddRawToSystemCanvas(string path) => AddTo(path, SystemCanvas);

    void InitHighlights(Node mainScene)
    {
        HighlightableElements.Clear();
        _blurCanvas = mainScene.Add(new Canvas { Name = "BlurCanvas", SortOrder = WorldBlurOrder });
        Blur = _blurCanvas.Add(new BlurSource());
    }

    void SetIgnoredLayers(int mask)
    {
        foreach (var raycaster in CustomGraphicRaycasters)
        {
            raycaster.DisableForLayers = mask;
        }
    }

    /// <summary>Places a resource under a parent; a resource that cannot be made places nothing.</summary>
    async Task<Node?> AddTo(string path, Node parent)
    {
        Node node;
        try
        {
            node = await CreateAsset(path);
        }
        catch (KeyNotFoundException)
        {
            return null;
        }

        parent.Add(node);
        return node;
    }
}
