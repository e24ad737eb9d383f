using Tovaline.Client.UI;
using ServiceLocator = Tovaline.Rules.Core.ServiceLocator;

namespace Tovaline.Client.Features.Events;

/// <summary>The clips of the event screens, through the game's sound manager.</summary>
static class EventSounds
{
    public static void Play(string clip) => ServiceLocator.Sound?.PlayClip(clip);
}
