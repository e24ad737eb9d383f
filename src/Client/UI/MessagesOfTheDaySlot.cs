using Tovaline.Rules.Core;

namespace Tovaline.Client.UI;

/// <summary>The registry slot through which the home screens see the messages of the day, filled by messaging.</summary>
public static class MessagesOfTheDaySlot
{
    static IMessagesOfTheDay? _messages;

    static MessagesOfTheDaySlot() => StaticState.Register(() => _messages = null);

    extension(ServiceLocator)
    {
        public static IMessagesOfTheDay? MessagesOfTheDay
        {
            get => _messages;
            set => _messages = value;
        }
    }
}
