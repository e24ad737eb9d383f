using Tovaline.Engine.Text;

namespace Tovaline.Client.UI.Widgets;

/// <summary>The plain rich-text label of the screens. It lets touches through unless told to catch them.</summary>
public class TextLabel : Label
{
    public TextLabel()
    {
    }

    public TextLabel(string text) : base(text)
    {
    }

    public bool SkipRaycastDisable { get; set; }

    /// <summary>Matches the animated label, so an owner may call it on either kind.</summary>
    public virtual void TriggerAnimIfRelevant()
    {
    }

    protected override void OnStart()
    {
        if (!SkipRaycastDisable)
        {
            RaycastTarget = false;
        }
    }
}
