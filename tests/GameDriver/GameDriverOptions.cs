using Tovaline.Engine.Device;

namespace Tovaline.Testing;

/// <summary>How <see cref="GameDriver"/> starts the game.</summary>
/// <param name="Width">The window's width in pixels.</param>
/// <param name="Height">The window's height in pixels.</param>
/// <param name="DataDir">The data folder to use and keep; null makes a temporary one that goes with the driver.</param>
/// <param name="StartUtc">The stepped clock's first time of day, in UTC.</param>
/// <param name="Locale">The device's locale; null takes the machine's.</param>
/// <param name="Backend">The backend the client talks to; null starts a local one on the data folder.</param>
/// <param name="Ads">The ad network the game shows ads from; null shows none.</param>
/// <param name="Network">Makes the handler under the game's HTTP client on every boot; null takes the sockets.</param>
/// <param name="Word">Starts the word-puzzle mode, as the start-up switch does.</param>
/// <param name="Online">Runs the social layer online, as the game's "--online" does.</param>
/// <param name="Developer">Starts a developer build, as the desktop's developer option does.</param>
public sealed record GameDriverOptions(
    int Width = 540,
    int Height = 960,
    string? DataDir = null,
    DateTime? StartUtc = null,
    DeviceLocale? Locale = null,
    Uri? Backend = null,
    Tovaline.Client.Features.Ads.IAdMediationSdk? Ads = null,
    Func<HttpMessageHandler>? Network = null,
    bool Word = false,
    bool Online = false,
    bool Developer = false);
