using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI;

/// <summary>The messages of the day as the town and the word home show them; filled by messaging.</summary>
public interface IMessageScreens
{
    /// <summary>Opens the messages of the day.</summary>
    Task<bool> ShowMessages();

    /// <summary>A new HUD button to the messages, with its badge while there is news.</summary>
    Node MessagesButton();
}
