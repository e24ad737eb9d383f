using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// A node that tutorials find by id. It registers with the tutorial manager in its first active frame and goes
/// when its node is destroyed; showing and hiding switch its node on and off.
/// </summary>
public abstract class TutorialObject(string id) : Component
{
    public string Id { get; } = id;

    public bool IsRegistered { get; private set; }

    /// <summary>Called after the object shows, hides or takes other targets.</summary>
    public Action? Changed { get; set; }

    protected static TutorialManager? Manager => ServiceLocator.TutorialManager;

    public virtual void Show()
    {
        if (Node is { } node)
        {
            node.Active = true;
        }
        Changed?.Invoke();
    }

    public virtual void Hide()
    {
        if (Node is { } node)
        {
            node.Active = false;
        }
        Changed?.Invoke();
    }

    public virtual void Register()
    {
    }

    public virtual void UnRegister()
    {
    }

    /// <summary>Whether the object's node is still on the stage.</summary>
    public bool Exists => Node is { IsDestroyed: false };

    protected override void OnStart()
    {
        if (!IsRegistered)
        {
            Register();
            IsRegistered = true;
        }
    }

    /// <summary>Registers before the node's first active frame, for an object that tutorials must find while it is hidden.</summary>
    public void RegisterNow()
    {
        if (!IsRegistered && Manager is not null)
        {
            Register();
            IsRegistered = true;
        }
    }

    protected override void OnDestroy()
    {
        if (IsRegistered)
        {
            UnRegister();
            IsRegistered = false;
        }
    }
}
