/*
 * Stacks backdrop, optional scene, emblem and name in the constructor, in that order, and leaves
 * the name empty until Render is given an event.
 */
using System.Numerics;
using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Client.Features.Events;

/// <summary>An event's splash: its emblem on a sea backdrop or the event's own scene, with the event's short name written over it.</summary>
public sealed class EventSplashImage : Node
{
    EventInstance? _instance;

    public EventSplashImage(string emblem, Shade backdrop, string? scene = null)
    {
        Name = "EventSplash";
        Size = new Vector2(900, 300);
        Add(KitFace.Upright(backdrop, 36, 5, "Backdrop")).Stretch();
        if (scene is not null)
        {
            // Covers the whole backdrop, stretched out of proportion if need be, and takes no
            // touches, so that it does not catch a tap meant for something else.
            Add(new Image(scene) { Name = "Scene", RaycastTarget = false, PreserveAspect = false }).Stretch();
        }

        var picture = Add(new KitIcon(emblem, 260) { Name = "Emblem" });
        picture.Anchor = picture.Pivot = new Vector2(0.18f, 0.5f);
        TextLabel = Add(new TitleText("", KitColors.Honey, 64) { Name = "ShortName", Size = new Vector2(560, 120), AutoSize = true, Wrap = true, MinFontSize = KitSizes.MinFont });
        TextLabel.Anchor = TextLabel.Pivot = new Vector2(0.7f, 0.5f);
    }

    public Label TextLabel { get; }

    public EventInstance? Instance => _instance;

    /// <summary>
    /// Can be called again with another event, but only the name changes; emblem, backdrop and
    /// scene stay as constructed.
    /// </summary>
    public void Render(EventInstance ei)
    {
        _instance = ei;
        TextLabel.Text = EventTexts.ShortName(ei);
    }
}
