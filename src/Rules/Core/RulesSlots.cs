using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Simulation;

namespace Tovaline.Rules.Core;

/// <summary>
/// Registry slots that the rules and the simulation read besides those of <see cref="ServiceLocator"/>, kept as
/// static extension properties of the registry so that they read like its own slots.
/// </summary>
public static class RulesSlots
{
    static ViewEventBus? _viewEvents;
    static ISoundService? _sound;
    static IRewardedAds? _ads;
    static IActiveEvents? _events;
    static IManifestVersion? _manifest;
    static IPanicHandler? _panic;
    static IEndOfFrame? _endOfFrame;
    static ILongOperationNotice? _longOperations;
    static IHttpRequestManager? _requests;
    static ISessionTokens? _userAccountManager;
    static Random? _shuffles;

    static RulesSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {
        /// <summary>The one view-event bus; empty before the bootstrap.</summary>
        public static ViewEventBus? ViewEvents { get => _viewEvents; set => _viewEvents = value; }

        /// <summary>The sounds that the player's own rules play; the client's sound manager fills it.</summary>
        public static ISoundService? PlayerSounds { get => _sound; set => _sound = value; }

        public static IRewardedAds? Ads { get => _ads; set => _ads = value; }

        /// <summary>The rules' view of the running events; the client's slot <c>Events</c> fills it.</summary>
        public static IActiveEvents? ActiveEvents { get => _events; set => _events = value; }

        /// <summary>The loaded content version that batch headers carry; set together with the client's manifest manager.</summary>
        public static IManifestVersion? ManifestVersion { get => _manifest; set => _manifest = value; }

        /// <summary>The application's fatal-error handling; without it a panic is only logged.</summary>
        public static IPanicHandler? PanicHandler { get => _panic; set => _panic = value; }

        /// <summary>The host's end-of-frame hook; without it a delayed view event waits for nothing.</summary>
        public static IEndOfFrame? EndOfFrame { get => _endOfFrame; set => _endOfFrame = value; }

        /// <summary>The running game's notice for long operations; empty without a game on screen.</summary>
        public static ILongOperationNotice? LongOperations { get => _longOperations; set => _longOperations = value; }

        public static IHttpRequestManager? BatchRequests { get => _requests; set => _requests = value; }

        public static ISessionTokens? SessionTokens { get => _userAccountManager; set => _userAccountManager = value; }

        /// <summary>The one generator of every shuffle that changes no saved state; a test may set a seeded one.</summary>
        public static Random Shuffles { get => _shuffles ??= new Random(); set => _shuffles = value; }
    }

    static void Reset()
    {
        _viewEvents = null;
        _sound = null;
        _ads = null;
        _events = null;
        _manifest = null;
        _panic = null;
        _endOfFrame = null;
        _longOperations = null;
        _requests = null;
        _userAccountManager = null;
        _shuffles = null;
    }
}
