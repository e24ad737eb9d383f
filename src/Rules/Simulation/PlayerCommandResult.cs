using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Core;

namespace Tovaline.Game;

public sealed partial class PlayerCommandResult
{
    /// <summary>A successful result, stamped with the device's clock.</summary>
    public static PlayerCommandResult OK() => new() { Successful = true, CreatedOn = Timestamp.FromDateTime(Clock.UtcNow) };

    /// <summary>A failed result with the command's fixed failure text.</summary>
    public static PlayerCommandResult Error(string message) =>
        new() { Successful = false, CreatedOn = Timestamp.FromDateTime(Clock.UtcNow), ErrorMessage = message };
}
