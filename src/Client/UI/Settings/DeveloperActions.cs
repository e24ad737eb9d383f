namespace Tovaline.Client.UI.Settings;

/// <summary>
/// The developer tools that features add to the developer dialog, each under the label of its button, and the lines
/// they add to its report of build facts. The dialog keeps the order of its buttons and asks here for each
/// feature's; a tool no feature added has no button.
/// </summary>
public sealed class DeveloperActions
{
    readonly Dictionary<string, Func<IDeveloperDialog, Action?>> _tools = [];
    readonly Dictionary<string, Func<IEnumerable<string>>> _facts = [];

    /// <summary>Adds a tool, asked as the dialog opens for its button's effect; it answers null while it has no place.</summary>
    public void Add(string label, Func<IDeveloperDialog, Action?> tool) => _tools[label] = tool;

    /// <summary>Adds lines on a topic to the report of build and device facts.</summary>
    public void AddFacts(string topic, Func<IEnumerable<string>> lines) => _facts[topic] = lines;

    /// <summary>The effect of the tool of that label in this dialog; null when none was added or it has no place now.</summary>
    public Action? Effect(string label, IDeveloperDialog dialog) => _tools.TryGetValue(label, out var tool) ? tool(dialog) : null;

    public IEnumerable<string> Facts() => _facts.Values.SelectMany(lines => lines());
}
