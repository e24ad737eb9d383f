using System.Numerics;
using Tovaline.Client.UI.Figures;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Client.Features.Town.Characters;

/// <summary>
/// A character in the town: its awake and its sleeping form, of which one shows, placed on a point of the map by
/// fading out where it stood and in where it goes, and woken behind a puff.
/// </summary>
public sealed class CharacterWorldView : Node
{
    /// <summary>How big a figure stands beside the buildings, in map units per pixel of its pieces.</summary>
    public const float FigureScale = WorldController.UnitsPerPixel * 0.42f;

    // Where a character seen on its way goes once it has faded out; the callback is made once, as characters are
    // placed while the town is at rest.
    readonly Action _arrive;
    Vector2 _destination;
    int _generation, _arriving;

    public CharacterWorldView(CharacterView? awakeCharacter, CharacterView? asleepCharacter)
    {
        _arrive = Arrive;
        Name = "Character";
        Size = Vector2.Zero;
        Scale = new Vector2(FigureScale);
        (this.AwakeCharacter, this.AsleepCharacter) = (awakeCharacter, asleepCharacter);
        if (asleepCharacter is not null)
        {
            Add(asleepCharacter);
        }

        if (awakeCharacter is not null)
        {
            Add(awakeCharacter);
        }

        WakePoofVfx = Add(new Image("Town/Effects/Poof") { Name = "Poof", RaycastTarget = false, Active = false });
        WakePoofVfx.SetNativeSize(1.6f);
        WakePoofVfx.Pivot = new Vector2(0.5f, 0.15f);
    }

    public CharacterView? AwakeCharacter { get; }

    public CharacterView? AsleepCharacter { get; }

    public Image WakePoofVfx { get; }

    public float WakePoofVfxDuration { get; init; } = 0.35f;

    /// <summary>Builds the figure of a character from its pieces; none when the folder has no rig.</summary>
    public static CharacterWorldView? Create(string worldPrefab)
    {
        var folder = CharacterFigures.Folder(worldPrefab);
        if (CharacterRig.Load(folder) is not { } rig)
        {
            return null;
        }

        var awake = new CharacterView(
            CharacterFigures.Awake(folder, rig, CharacterFigures.Facing.Front),
            CharacterFigures.Awake(folder, rig, CharacterFigures.Facing.Front),
            CharacterFigures.Awake(folder, rig, CharacterFigures.Facing.Back),
            Mirrored(CharacterFigures.Awake(folder, rig, CharacterFigures.Facing.Side)),
            CharacterFigures.Awake(folder, rig, CharacterFigures.Facing.Side))
        { Name = "Awake" };
        var asleep = new CharacterView(CharacterFigures.Asleep(folder, rig), null, null, null, null) { Name = "Asleep" };
        return new CharacterWorldView(awake, asleep) { Name = Path.GetFileName(folder) };
    }

    /// <summary>Stands on the point asleep or awake: fading out first where it was seen, otherwise straight there.</summary>
    public void Place(Vector2 position, bool awake, bool isVisible)
    {
        var placing = ++_generation;
        AwakeCharacter?.Active = awake;
        AsleepCharacter?.Active = !awake;
        WakePoofVfx.Active = false;
        SetAnimation(CharacterView.Animation.Idle);
        AsleepCharacter?.SetAnimation(CharacterView.Animation.Idle);
        if (!isVisible)
        {
            AnchoredPosition = position;
            DoFade(true, null);
            return;
        }

        (_destination, _arriving) = (position, placing);
        DoFade(false, _arrive);
    }

    void Arrive()
    {
        if (_arriving == _generation)
        {
            AnchoredPosition = _destination;
            DoFade(true, null);
        }
    }

    public void SetAnimation(CharacterView.Animation anim) => AwakeCharacter?.SetAnimation(anim);

    public void DoFade(bool fadeIn, Action? onFinished)
    {
        if (AwakeCharacter is { Active: true } awake)
        {
            awake.DoFade(fadeIn, onFinished);
        }
        else if (AsleepCharacter is { Active: true } asleep)
        {
            asleep.DoFade(fadeIn, onFinished);
        }
    }

    public void Hide() => DoFade(false, null);

    /// <summary>A puff covers the swap from the sleeping to the awake form.</summary>
    public void WakeUp()
    {
        var waking = ++_generation;
        WakePoofVfx.Active = true;
        WakePoofVfx.Opacity = 1;
        WakePoofVfx.Scale = new Vector2(0.4f);
        WakePoofVfx.ScaleTo(1, WakePoofVfxDuration, Ease.OutBack);
        _ = SwapAfterPoof(waking);
    }

    public bool IsShowingAwake() => AwakeCharacter is { ActiveInHierarchy: true };

    static Engine.Animation.CutoutFigure Mirrored(Engine.Animation.CutoutFigure figure)
    {
        figure.Scale = new Vector2(-1, 1);
        return figure;
    }

    async Task SwapAfterPoof(int waking)
    {
        await Delay(WakePoofVfxDuration);
        if (waking != _generation || IsDestroyed)
        {
            return;
        }

        AwakeCharacter?.Active = true;
        AsleepCharacter?.Active = false;
        AwakeCharacter?.SetAnimation(CharacterView.Animation.Idle);
        if (AwakeCharacter?.IdleObj is { } idle)
        {
            idle.Alpha = 1;
        }

        await WakePoofVfx.FadeTo(0, 0.4f);
    }
}
