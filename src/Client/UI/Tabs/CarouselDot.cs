using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Tabs;

/// <summary>One page dot of a carousel; its shape, not only its colour, shows whether its page is shown.</summary>
public sealed class CarouselDot : Node
{
    public Node? ActiveState { get; set; }

    public Node? InactiveState { get; set; }

    public void Toggle(bool on)
    {
        ActiveState?.Active = on;
        InactiveState?.Active = !on;
    }
}
