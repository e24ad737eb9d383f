using Tovaline.Rules.Core.Services;
using Tovaline.Rules.Simulation;

namespace Tovaline.Rules.Core;

/// <summary>
/// Registry slots that the rules and the simulation read besides those of <see cref="ServiceLocator"/>, kept as
/// static extension properties of the registry so that they read like its own slots.
/// </summary>
public static class RulesSlots
{
    static ViewEventBus? viewEvents;
    static ISoundService? sound;
    static IRewardedAds? ads;
    static IActiveEvents? events;
    static IManifestVersion? manifest;
    static IPanicHandler? panic;
    static IEndOfFrame? endOfFrame;
    static IHttpRequestManager? requests;
    static ISessionTokens? userAccountManager;

    static RulesSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {
        /// <summary>The one view-event bus; empty before the bootstrap.</summary>
        public static ViewEventBus? ViewEvents { get => viewEvents; set => viewEvents = value; }

        /// <summary>The sounds that the player's own rules play; the client's sound manager fills it.</summary>
        public static ISoundService? PlayerSounds { get => sound; set => sound = value; }

        public static IRewardedAds? Ads { get => ads; set => ads = value; }

        public static IActiveEvents? Events { get => events; set => events = value; }

        /// <summary>The loaded content version that batch headers carry; set together with the client's manifest manager.</summary>
        public static IManifestVersion? ManifestVersion { get => manifest; set => manifest = value; }

        /// <summary>The application's fatal-error handling; without it a panic is only logged.</summary>
        public static IPanicHandler? PanicHandler { get => panic; set => panic = value; }

        /// <summary>The host's end-of-frame hook; without it a delayed view event waits for nothing.</summary>
        public static IEndOfFrame? EndOfFrame { get => endOfFrame; set => endOfFrame = value; }

        public static IHttpRequestManager? BatchRequests { get => requests; set => requests = value; }

        public static ISessionTokens? SessionTokens { get => userAccountManager; set => userAccountManager = value; }
    }

    static void Reset()
    {
        viewEvents = null;
        sound = null;
        ads = null;
        events = null;
        manifest = null;
        panic = null;
        endOfFrame = null;
        requests = null;
        userAccountManager = null;
    }
}
