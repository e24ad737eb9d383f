using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Tests;

/// <summary>A node that writes down its hooks in the order they run.</summary>
sealed class Probe(List<string> log, string name) : Node
{
    public int Updates { get; private set; }

    protected override void OnStart() => log.Add($"{name}.start");

    protected override void OnUpdate(float deltaSeconds)
    {
        Updates++;
        log.Add($"{name}.update");
    }

    protected override void OnEnable() => log.Add($"{name}.enable");

    protected override void OnDisable() => log.Add($"{name}.disable");

    protected override void OnDestroy() => log.Add($"{name}.destroy");
}
