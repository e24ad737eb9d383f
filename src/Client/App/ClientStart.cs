using Tovaline.Client.Features.Ads;
using Tovaline.Engine.Device;

namespace Tovaline.Client.App;

/// <summary>What whoever starts the client hands it: the device and the backend to talk to.</summary>
/// <param name="Backend">The backend's base address, such as "http://127.0.0.1:50123".</param>
/// <param name="Ads">The ad mediation SDK of the host; without one no ads are shown.</param>
/// <param name="Network">Makes the handler under the game's HTTP client, anew on every boot; null takes the sockets.</param>
/// <param name="Online">Runs the social layer online against the backend: profiles, the chat connection and events.</param>
/// <param name="Word">Opens the word-puzzle mode instead of the village; chosen once, at start-up.</param>
public sealed record ClientStart(
    DeviceServices Device, Uri Backend, IAdMediationSdk? Ads = null, Func<HttpMessageHandler>? Network = null, bool Online = false, bool Word = false)
{
    /// <summary>A developer build: the developer tools are reachable. Without it the game is the release build.</summary>
    public bool Developer { get; init; }
}
