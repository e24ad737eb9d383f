namespace Tovaline.Rules.Core.Registry;

/// <summary>What the view-side requirements ask of the social events: the template names of the active events.</summary>
public interface IActiveEvents
{
    IReadOnlyList<string> GetActiveEventTemplateNames();
}
