using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Core;

/// <summary>The root component of the main scene: it starts the run and drives the client's frame loop.</summary>
public sealed partial class MainGame : Node
{
    /// <summary>The running root component; none before the main scene has started.</summary>
    public static MainGame? Instance { get; private set; }

    protected override void OnStart() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
