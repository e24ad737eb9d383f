namespace Tovaline.Rules.Model.Requirements;

/// <summary>Reads the current value a requirement compares.</summary>
public interface IGetRequirementsValue
{
    int GetCurrentRequirementsValue(Requirement requirement, DateTime currentTime);
}
