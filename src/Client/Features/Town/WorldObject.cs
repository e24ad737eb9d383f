using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// A thing that stands in the town, drawn from its picture with its ground point on its place. It appears and
/// leaves by a pop (ordered by the presentation queue) or, without animation, by fading.
/// </summary>
public class WorldObject : Node
{
    static int _vfxCounterAlternator;

    static WorldObject() => Rules.Core.StaticState.Register(() => _vfxCounterAlternator = 0);

    public WorldObject(string picturePath, Vector2 groundPoint)
    {
        Picture = Add(new Image(picturePath) { Name = "Picture", RaycastTarget = false });
        Picture.SetNativeSize();
        Picture.Pivot = new Vector2(groundPoint.X / Math.Max(1, Picture.Width), 1 - (groundPoint.Y / Math.Max(1, Picture.Height)));
        Picture.Scale = new Vector2(WorldController.UnitsPerPixel);
        Size = Vector2.Zero;
    }

    public Image Picture { get; }

    public bool UseAnimation { get; set; } = true;

    /// <summary>Alpha change per second while fading.</summary>
    public float FadeSpeed { get; set; } = 1;

    public float InAlpha { get; set; } = 1;

    public float OutAlpha { get; set; }

    protected static int VfxCounter => _vfxCounterAlternator;

    /// <summary>Moves the appear effect of task objects on by one; called after every completed task.</summary>
    public static void SetNextVFX() => _vfxCounterAlternator++;

    public virtual void ShowObject(float animDelay)
    {
        Active = true;
        _ = Fade(InAlpha, OutAlpha, deactivate: false, animDelay);
    }

    public virtual void HideObject(float animDelay) => _ = Fade(OutAlpha, InAlpha, deactivate: true, animDelay);

    public virtual void PlayVFX()
    {
    }

    /// <summary>The appear or leave pop; ends when the object stands, or has gone.</summary>
    public async Task PlayAnimation(bool show)
    {
        Active = true;
        PlayVFX();
        if (show)
        {
            Scale = new Vector2(0.2f);
            await this.ScaleTo(1, 0.45f, Ease.OutBack);
        }
        else
        {
            await this.ScaleTo(0, 0.35f, Ease.InBack);
            Active = false;
        }
    }

    async Task Fade(float targetAlpha, float originAlpha, bool deactivate, float animDelay)
    {
        Opacity = originAlpha;
        if (animDelay > 0)
        {
            await Delay(animDelay);
        }

        await this.FadeTo(targetAlpha, Math.Abs(targetAlpha - originAlpha) / Math.Max(0.01f, FadeSpeed));
        Active = !deactivate;
    }
}
