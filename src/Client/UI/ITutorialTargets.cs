namespace Tovaline.Client.UI;

/// <summary>A scene or dialog whose nodes tutorials point at; the tutorials find them by name once it shows.</summary>
public interface ITutorialTargets
{
    /// <summary>The names of those nodes, each with the id that tutorial content knows it by.</summary>
    IReadOnlyList<(string Node, string Id)> TutorialTargets { get; }
}
