using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Tweening;

namespace Tovaline.Client.Features.Town;

/// <summary>A town object that tasks add or remove; it celebrates when it appears, alternating two effects.</summary>
public sealed class WorldTaskObject(string picturePath, Vector2 groundPoint) : WorldObject(picturePath, groundPoint)
{
    public const string GlitterStars = "Town/Effects/Celebration";
    public const string Confeti = "Town/Effects/Poof";

    public int Id { get; set; }

    /// <summary>Seconds a fading object waits before it appears; the delay of the task's reference does not apply.</summary>
    public float AddDelay { get; set; }

    /// <summary>Seconds a fading object waits before it leaves.</summary>
    public float RemoveDelay { get; set; }

    public override void ShowObject(float animDelay) => base.ShowObject(AddDelay);

    public override void HideObject(float animDelay) => base.HideObject(RemoveDelay);

    public override void PlayVFX()
    {
        if (Parent is not { } parent)
        {
            return;
        }

        var effect = parent.Add(new Image(VfxCounter % 2 == 1 ? GlitterStars : Confeti) { Name = "Effect", RaycastTarget = false });
        effect.SetNativeSize(1.4f);
        effect.Pivot = new Vector2(0.5f, 0.2f);
        effect.AnchoredPosition = AnchoredPosition;
        // The town measures in map units, not pixels: the burst is scaled as the object's own picture is, or it
        // would cover the whole screen for its first frames.
        effect.Scale = new Vector2(0.3f * WorldController.UnitsPerPixel);
        _ = Burst(effect);
    }

    static async Task Burst(Image effect)
    {
        await effect.ScaleTo(1.2f * WorldController.UnitsPerPixel, 0.5f, Ease.OutCubic);
        await effect.FadeTo(0, 0.4f);
        effect.Destroy();
    }
}
