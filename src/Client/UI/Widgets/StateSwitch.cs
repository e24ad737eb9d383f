using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Widgets;

/// <summary>Shows the nodes of one named state and hides those of the others.</summary>
public sealed class StateSwitch(params IReadOnlyList<StateSwitchObjects> objects) : Component
{
    string? _state;

    public IReadOnlyList<StateSwitchObjects> Objects { get; } = objects;

    public string? State
    {
        get => _state;
        set
        {
            if (value != _state)
            {
                _state = value;
                SetState(value ?? "");
            }
        }
    }

    /// <summary>A node named in several states ends as the last of them decides.</summary>
    public void SetState(string state)
    {
        foreach (var group in Objects)
        {
            foreach (var node in group.Objects)
            {
                if (node is not null)
                {
                    node.Active = group.Name == state;
                }
            }
        }
    }
}
