using System.Globalization;
using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Sound;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.Gameboard;

// Around the dish: the word shown above it while connecting, and the counted holds by which effects switch word
// input off.
public sealed partial class GameController
{
    const float PreviewFadeSeconds = 0.5f;

    // Word input is off while any effect holds it.
    int _disablingWordInputCount;

    // The length of the picked word when its connecting sound last played.
    int _lastSoundLength = -1;

    public bool IsWordInputEnabled => _disablingWordInputCount == 0 && LineRenderer.Enabled;

    public float PreviewTextAlpha
    {
        get => PreviewText.Color.Alpha / 255f;
        set => PreviewText.Color = PreviewText.Color.WithAlpha((byte)Math.Clamp(value * 255, 0, 255));
    }

    public void LayoutPuzzle()
    {
        Trace.Log("Began puzzle", true, null);
        LoadColorScheme();
        var word = Level.SeedWord.Trim();
        var t = Math.Clamp((word.Length - 3) * 0.25f, 0, 1);
        LineRenderer.SetRadius(0.6f + ((0.35f - 0.6f) * t));
        Dish.Lay(word, GetLayoutForWord(word), string.IsNullOrEmpty(Level.File?.DishLayout), PaintDishLetter);
    }

    public IReadOnlyList<DishAnchor> GetLayoutForWord(string word) => word.Length switch
    {
        3 => Layout3,
        4 => Layout4,
        5 => Layout5,
        6 => Layout6,
        7 => Layout7,
        8 => Layout8,
        _ => throw new InvalidOperationException("Unsupported layout - " + word.Length),
    };

    public void UpdateSelectedIndices(List<int> indicies)
    {
        if (Completion.DidComplete)
        {
            return;
        }
        var text = Dish.Select(indicies);
        PreviewText.Text = text.ToUpperInvariant();
        if (text.Length == 0)
        {
            IsFadingIn = false;
            if (!PreviewCanvas.Active || IsFadingOut)
            {
                return;
            }
            IsFadingOut = true;
            StopPreviewTweens();
            PreviewCanvas.FadeTo(0, PreviewFadeSeconds).OnComplete(() =>
            {
                IsFadingOut = false;
                PreviewCanvas.Active = false;
            });
            return;
        }
        if (text.Length != _lastSoundLength)
        {
            if (_lastSoundLength < text.Length)
            {
                ServiceLocator.Haptics?.PlayExpression(HapticsExpression.ImpactLight);
            }
            ServiceLocator.Sound?.PlayClip(string.Format(CultureInfo.InvariantCulture, "ConnectPop{0}", Math.Min(text.Length, 6)));
            _lastSoundLength = text.Length;
        }
        IsFadingOut = false;
        if (IsFadingIn || PreviewCanvas.Active)
        {
            return;
        }
        IsFadingIn = true;
        StopPreviewTweens();
        PreviewCanvas.Active = true;
        PreviewTextAlpha = 1;
        PreviewCanvas.FadeTo(1, PreviewFadeSeconds).OnComplete(() => IsFadingIn = false);
    }

    // A shake or a punch stopped half-way would leave the preview where it was thrown, and the next one would rest
    // there: repeated, the preview wanders off the board. So it goes home whenever its tweens stop.
    void StopPreviewTweens()
    {
        PreviewCanvas.KillTweens();
        PreviewCanvas.AnchoredPosition = PreviewHome;
        PreviewCanvas.Scale = Vector2.One;
    }

    public void ClearPreviewText(bool immediate)
    {
        StopPreviewTweens();
        PreviewText.Text = "";
        if (immediate)
        {
            PreviewCanvas.Opacity = 0;
            PreviewCanvas.Active = false;
            return;
        }
        PreviewCanvas.FadeTo(0, PreviewFadeSeconds).OnComplete(() => PreviewCanvas.Active = false);
    }

    /// <summary>The press of the pointer: the last word's preview goes.</summary>
    public void OnFingerUp()
    {
        _lastSoundLength = -1;
        ClearPreviewText(false);
        IsFadingIn = false;
    }

    public void DisableWordInput()
    {
        _disablingWordInputCount++;
        LineRenderer.Clear();
        LineRenderer.Enabled = false;
        Dish.DeselectLetters();
    }

    public void EnableWordInput()
    {
        _disablingWordInputCount--;
        if (_disablingWordInputCount < 0)
        {
            _disablingWordInputCount = 0;
            _log.Error("Enabling word input when it was already enabled - the logic that does this could potentially lead to preemptively unlocking in other cases");
        }
        if (_disablingWordInputCount == 0)
        {
            LineRenderer.Enabled = true;
        }
    }
}
