using System.Diagnostics.CodeAnalysis;

namespace Tovaline.Engine.Nodes;

/// <summary>A reusable behaviour attached to a node; it shares the node's life and hooks.</summary>
[DynamicallyAccessedMembers(Node.ClassAnswers.AskedMembers)]
public abstract class Component
{
    bool _started;

    public Node? Node { get; internal set; }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate(float deltaSeconds)
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>True until it has started, and then while its class does something in each frame.</summary>
    internal bool NeedsUpdates => !_started || Node.UpdatesEachFrame(this);

    internal void Start()
    {
        if (!_started)
        {
            _started = true;
            OnStart();
        }
    }

    internal void Update(float deltaSeconds)
    {
        Start();
        OnUpdate(deltaSeconds);
    }

    internal void Enable() => OnEnable();

    internal void Disable() => OnDisable();

    internal void Destroy() => OnDestroy();
}
