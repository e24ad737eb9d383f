using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Widgets;

/// <summary>Switches a node off and on again over one frame, so that it builds itself anew.</summary>
public sealed class AutoToggleHack(Node target) : Component
{
    bool _doToggle;

    public Node TargetComponent { get; } = target;

    public void DoToggle()
    {
        _doToggle = true;
        TargetComponent.Active = false;
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (_doToggle)
        {
            _doToggle = false;
            TargetComponent.Active = true;
        }
    }
}
