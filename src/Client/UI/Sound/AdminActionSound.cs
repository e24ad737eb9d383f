using ServiceLocator = Tovaline.Rules.Core.ServiceLocator;

namespace Tovaline.Client.UI.Sound;

/// <summary>The sound of a developer action; this file sees only the client's registry slots.</summary>
public static class AdminActionSound
{
    public static void Play() => ServiceLocator.Sound?.PlayClip("AdminAction");
}
