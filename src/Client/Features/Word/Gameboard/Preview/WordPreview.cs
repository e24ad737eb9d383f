using System.Globalization;
using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Sound;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.Gameboard.Preview;

/// <summary>
/// The word shown above the dish while letters are connected: it fades in with the first letter, pops a sound for
/// each one added, and fades, shakes or punches away once the word is judged.
/// </summary>
/// <param name="canvas">The preview's node, which fades and moves.</param>
/// <param name="text">The label that spells the picked letters.</param>
public sealed class WordPreview(Node canvas, Label text)
{
    const float FadeSeconds = 0.5f;

    // The length of the picked word when its connecting sound last played.
    int _lastSoundLength = -1;

    public bool IsFadingIn { get; private set; }

    public bool IsFadingOut { get; private set; }

    public float PreviewTextAlpha
    {
        get => text.Color.Alpha / 255f;
        set => text.Color = text.Color.WithAlpha((byte)Math.Clamp(value * 255, 0, 255));
    }

    /// <summary>Spells the picked letters; the preview fades in with the first and away when none is left.</summary>
    public void Show(string picked)
    {
        text.Text = picked.ToUpperInvariant();
        if (picked.Length == 0)
        {
            IsFadingIn = false;
            if (!canvas.Active || IsFadingOut)
            {
                return;
            }
            IsFadingOut = true;
            StopTweens();
            canvas.FadeTo(0, FadeSeconds).OnComplete(() =>
            {
                IsFadingOut = false;
                canvas.Active = false;
            });
            return;
        }
        if (picked.Length != _lastSoundLength)
        {
            if (_lastSoundLength < picked.Length)
            {
                ServiceLocator.Haptics?.PlayExpression(HapticsExpression.ImpactLight);
            }
            ServiceLocator.Sound?.PlayClip(string.Format(CultureInfo.InvariantCulture, "ConnectPop{0}", Math.Min(picked.Length, 6)));
            _lastSoundLength = picked.Length;
        }
        IsFadingOut = false;
        if (IsFadingIn || canvas.Active)
        {
            return;
        }
        IsFadingIn = true;
        StopTweens();
        canvas.Active = true;
        PreviewTextAlpha = 1;
        canvas.FadeTo(1, FadeSeconds).OnComplete(() => IsFadingIn = false);
    }

    /// <summary>
    /// A shake or a punch stopped half-way would leave the preview where it was thrown, and the next one would rest
    /// there: repeated, the preview wanders off the board. So it goes home whenever its tweens stop.
    /// </summary>
    public void StopTweens()
    {
        canvas.KillTweens();
        canvas.AnchoredPosition = GameController.PreviewHome;
        canvas.Scale = Vector2.One;
    }

    public void ClearPreviewText(bool immediate)
    {
        StopTweens();
        text.Text = "";
        if (immediate)
        {
            canvas.Opacity = 0;
            canvas.Active = false;
            return;
        }
        canvas.FadeTo(0, FadeSeconds).OnComplete(() => canvas.Active = false);
    }

    /// <summary>The press of the pointer: the last word's preview goes.</summary>
    public void OnFingerUp()
    {
        _lastSoundLength = -1;
        ClearPreviewText(false);
        IsFadingIn = false;
    }

    /// <summary>Fades the judged word away after <paramref name="delay"/> seconds.</summary>
    public void FadeOut(float seconds, float delay = 0)
    {
        IsFadingOut = true;
        var fade = canvas.FadeTo(0, seconds);
        if (delay > 0)
        {
            fade.SetDelay(delay);
        }
        fade.OnComplete(() =>
        {
            IsFadingOut = false;
            canvas.Active = false;
        });
    }
}
