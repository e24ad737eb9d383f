using Tovaline.Client.UI;
using ServiceLocator = Tovaline.Rules.Core.ServiceLocator;

namespace Tovaline.Client.Features.DeveloperTools;

/// <summary>The sound of a developer action; this file sees only the client's registry slots.</summary>
internal static class AdminActionSound
{
    public static void Play() => ServiceLocator.Sound?.PlayClip("AdminAction");
}
