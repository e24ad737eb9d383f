namespace Tovaline.Game;

public sealed partial class EntityTemplateIndex
{
    private readonly Dictionary<string, int> _nameToInt = new(StringComparer.Ordinal);

    /// <summary>Fills the name table from the id-to-name map; when two ids share a name the later wins.</summary>
    public void Init()
    {
        foreach (var (id, name) in EntityIdToName)
        {
            _nameToInt[name] = id;
        }
    }

    /// <summary>The id of a template name, or -1.</summary>
    public int GetEntityTemplateId(string name) => _nameToInt.GetValueOrDefault(name, -1);

    /// <summary>
    /// The key of a tag in the by-tag map: the name of the value in code (ResourceWithIv, not ResourceWithIV), or its
    /// decimal number for a value outside the enumeration.
    /// </summary>
    public static string TagKey(EntityTag tag) => Enum.IsDefined(tag) ? tag.ToString() : ((int)tag).ToString();
}
