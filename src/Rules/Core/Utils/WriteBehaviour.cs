namespace Tovaline.Rules.Core.Utils;

/// <summary>How <see cref="GameFile"/> writes; the last two simulate a failing disk.</summary>
public enum WriteBehaviour
{
    Unknown = 0,
    Normal = 1,
    Empty = 2,
    OutOfDiskSpace = 3,
}
