using Tovaline.Client.Core.Registry;
using Tovaline.Client.Core.Scene;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Core;

/// <summary>
/// The registry slots of client services that belong to no feature folder of their own, read and written as
/// <c>ServiceLocator.Fonts</c> and so on. Any slot may be empty.
/// </summary>
public static class ClientServiceSlots
{
    static IGameProfileManager? _gameProfileManager;
    static IIAPManager? _iapManager;
    static IBugSnagManager? _bugSnag;
    static IRateAppManager? _rateApp;
    static IFontManager? _fonts;
    static GameObjectPoolManager? _gameObjectPoolManager;
    static IGameRoot? _gameRoot;

    static ClientServiceSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {

        public static IGameProfileManager? GameProfileManager
        {
            get => _gameProfileManager;
            set => _gameProfileManager = value;
        }


        public static IIAPManager? IapManager
        {
            get => _iapManager;
            set => _iapManager = value;
        }

        public static IBugSnagManager? BugSnag
        {
            get => _bugSnag;
            set => _bugSnag = value;
        }

        public static IRateAppManager? RateApp
        {
            get => _rateApp;
            set => _rateApp = value;
        }


        public static IFontManager? Fonts
        {
            get => _fonts;
            set => _fonts = value;
        }

        public static GameObjectPoolManager? GameObjectPoolManager
        {
            get => _gameObjectPoolManager;
            set => _gameObjectPoolManager = value;
        }

        /// <summary>The running root of the main scene; none before it has started.</summary>
        public static IGameRoot? GameRoot
        {
            get => _gameRoot;
            set => _gameRoot = value;
        }
    }

    static void Reset()
    {
        _gameProfileManager = null;
        _iapManager = null;
        _bugSnag = null;
        _rateApp = null;
        _fonts = null;
        _gameObjectPoolManager = null;
        _gameRoot = null;
    }
}
