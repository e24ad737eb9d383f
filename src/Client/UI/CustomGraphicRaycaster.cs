using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI;

/// <summary>Makes the pointer hits of its canvas pass through nodes of the render layers in the mask.</summary>
public sealed class CustomGraphicRaycaster : Component
{
    public int DisableForLayers
    {
        get => (Node as Canvas)?.IgnoreLayerMask ?? 0;
        set
        {
            if (Node is Canvas canvas)
            {
                canvas.IgnoreLayerMask = value;
            }
        }
    }
}
