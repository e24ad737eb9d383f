using Tovaline.Client.Core;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Messaging;

/// <summary>
/// The one way a message or promotion opens its link. The links come from the backend, so they go through the
/// device's opener, which refuses anything but web and mail links: a link can never start a program or open a file.
/// </summary>
public static class MessageLinks
{
    static MessageLinks() => StaticState.Register(() => Opener = DeviceOpen);

    /// <summary>Where links go; tests put a recorder here.</summary>
    public static Func<string, bool> Opener { get; set; } = DeviceOpen;

    public static bool Open(string link) => Opener(link);

    static bool DeviceOpen(string link) => ClientDevice.Services?.Links.Open(link) ?? false;
}
