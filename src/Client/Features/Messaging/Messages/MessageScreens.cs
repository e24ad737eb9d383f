using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Messaging.Messages;

/// <summary>The messages of the day for the screens of other features.</summary>
public sealed class MessageScreens : IMessageScreens
{
    public Task<bool> ShowMessages() => MOTDDialog.Display();

    public Node MessagesButton() => new MOTDButton();
}
