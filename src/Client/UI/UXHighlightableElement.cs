using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI;

/// <summary>
/// Marks a node that tutorials and scripts may point at or lift, found through its key in the UI manager's
/// registry. It registers when its node starts (or once the UI manager exists) and leaves when it is destroyed.
/// </summary>
public sealed class UXHighlightableElement(string highlightKey, bool dupeIsError = true) : Component
{
    public string HighlightKey { get; } = highlightKey;

    public bool RegisterOnStart { get; init; } = true;

    public bool RegisterOnDestroy { get; init; } = true;

    public bool DupeIsError { get; } = dupeIsError;

    /// <summary>Canvases drawn on the scripts' own sorting layer while the element is lifted.</summary>
    public List<Canvas> Canvases { get; } = [];

    /// <summary>Nodes switched on while the element is lifted.</summary>
    public List<Node> ToggledHighlightObjects { get; } = [];

    public bool IsRegistered { get; private set; }

    public bool RegisterNeeded { get; private set; }

    /// <summary>Given when the element is registered.</summary>
    public string UniqueID { get; set; } = "";

    public void Register()
    {
        if (!IsRegistered && ServiceLocator.UI is { } ui)
        {
            ui.RegisterHighlightableElement(this);
            IsRegistered = true;
        }
    }

    public void UnRegister()
    {
        if (IsRegistered)
        {
            IsRegistered = false;
            ServiceLocator.UI?.UnregisterHighlightableElement(this);
        }
    }

    protected override void OnStart()
    {
        if (!RegisterOnStart)
        {
            return;
        }
        if (ServiceLocator.UI is null)
        {
            RegisterNeeded = true;
            return;
        }
        Register();
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (RegisterNeeded && ServiceLocator.UI is not null)
        {
            Register();
            RegisterNeeded = false;
        }
    }

    protected override void OnDestroy()
    {
        if (RegisterOnDestroy)
        {
            UnRegister();
        }
    }
}
