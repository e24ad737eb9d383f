namespace Tovaline.Rules.Content.Compiler;

/// <summary>
/// Gives every template name its numeric id. A name keeps its id forever, and a new name gets an id no other name has:
/// saved players hold these ids.
/// </summary>
public interface IContentIdService
{
    /// <summary>Answers, as name, tab, id lines, the ids of the names.</summary>
    Task<string> MapContentIds(IReadOnlyList<string> names);
}
