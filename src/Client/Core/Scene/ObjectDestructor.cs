using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Core.Scene;

/// <summary>Destroys its short-lived node (an effect, say) a while after it starts.</summary>
public sealed class ObjectDestructor : Component
{
    public float DestroyDelay { get; set; } = 2.0f;

    protected override void OnStart() => Node?.Stage?.Scheduler.Call(DestroyDelay, DestroyObject, owner: Node);

    public void DestroyObject() => Node?.Destroy();
}
