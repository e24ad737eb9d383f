/*
 * Reads each service from the registry at the moment of the call and keeps no copy, so a replaced
 * service is seen at once. The aliases bring in the two registry types without the rest of their
 * namespace.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Core.Http;
using Tovaline.Client.Features.Messaging.Messages;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Assets;
using Tovaline.Client.UI;
using Tovaline.Client.UI.FeatureBar;
using Tovaline.Client.UI.Profiles;
using Tovaline.Client.UI.Sound;
using GameState = Tovaline.Rules.Core.GameState;
using ServiceLocator = Tovaline.Rules.Core.ServiceLocator;

namespace Tovaline.Client.Features.Word;

/// <summary>The screen's services as the word mode's views read them; this file sees only the client's registry slots.</summary>
internal static class WordServices
{
    public static SoundManager? Sound => ServiceLocator.Sound;

    public static UIManager? UI => ServiceLocator.UI;

    public static AssetManager? Assets => ServiceLocator.AssetManager;

    public static HttpRequestManager? Requests => ServiceLocator.Requests;

    public static MOTDManager? MOTDs => ServiceLocator.MOTDs;

    /// <summary>
    /// Declared non-null, unlike the other services here, so callers need no null check.
    /// </summary>
    public static IProfileService Profiles => ServiceLocator.Profiles;

    public static FeatureBar? FeatureBar => GameState.FeatureBar;
}
