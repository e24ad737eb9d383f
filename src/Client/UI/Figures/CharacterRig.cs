using System.Numerics;
using System.Text.Json;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.UI.Figures;

/// <summary>
/// Where the pieces of a cut-out character join, read from its rig file: points in the pixels of each piece's own
/// picture, y down. A piece the rig does not name has no joints and is left out of the figure.
/// </summary>
public sealed class CharacterRig
{
    readonly JsonElement _root;

    CharacterRig(JsonElement root) => this._root = root;

    /// <summary>The rig of the character whose pieces lie in the folder, or none when it has no rig file.</summary>
    public static CharacterRig? Load(string folder)
    {
        var file = Path.Combine(Resources.Root, folder, "Rig.json");
        if (!File.Exists(file))
        {
            return null;
        }

        using var document = JsonDocument.Parse(File.ReadAllText(file));
        return new CharacterRig(document.RootElement.Clone());
    }

    public bool Has(string piece) => _root.TryGetProperty(piece, out _);

    public Vector2 Size(string piece) => Point(piece, "size");

    public Vector2 Point(string piece, string joint) =>
        _root.TryGetProperty(piece, out var p) && p.TryGetProperty(joint, out var value) ? Read(value) : Vector2.Zero;

    /// <summary>A pair of joints, left then right (shoulders, hips, wings).</summary>
    public (Vector2 Left, Vector2 Right) Pair(string piece, string joint) =>
        _root.TryGetProperty(piece, out var p) && p.TryGetProperty(joint, out var value) && value.GetArrayLength() == 2
            ? (Read(value[0]), Read(value[1]))
            : (Vector2.Zero, Vector2.Zero);

    static Vector2 Read(JsonElement value) => new(value[0].GetSingle(), value[1].GetSingle());
}
