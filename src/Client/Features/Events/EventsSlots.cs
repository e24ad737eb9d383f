using Tovaline.Client.UI;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Events;

/// <summary>The registry slot of the game's side of the social events, which the events' own step fills.</summary>
public static class EventsSlots
{
    static GameEventManager? _events;

    static EventsSlots() => StaticState.Register(() => _events = null);

    extension(ServiceLocator)
    {
        /// <summary>The events; also fills the rules' view of them and the word board's, <c>BoardEvents</c>.</summary>
        public static GameEventManager? Events
        {
            get => _events;
            set
            {
                ServiceLocator.BoardEvents = value;
                ServiceLocator.ActiveEvents = _events = value;
            }
        }
    }
}
