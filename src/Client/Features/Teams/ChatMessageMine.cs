using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// The player's own message, on the right. One that waits for its room says so where its age would be, and says
/// when it waits for the connection; one that could not be sent says so too, and a tap there sends it again.
/// </summary>
public sealed class ChatMessageMine : ChatTextMessage
{
    public ChatMessageMine() : base(ChatRowSide.Mine, named: true)
    {
        SendAgainButton = Bubble.Add(new Button { Name = "SendAgain", Size = new Vector2(300, 50), Clicked = OnSendAgainClicked, Active = false });
        SendAgainButton.Anchor = SendAgainButton.Pivot = new Vector2(1, 1);
        SendAgainButton.AnchoredPosition = new Vector2(-SidePadding, -8);
    }

    public Button SendAgainButton { get; }

    public override void UpdateTimeStamp()
    {
        base.UpdateTimeStamp();
        var record = CurrRecord;
        SendAgainButton.Active = record is { Failed: true };
        if (record is { Failed: true })
        {
            SentOnLabel.Text = Loc.Alize("guild_chat_message_failed");
        }
        else if (record is { Pending: true })
        {
            // With the connection down the message waits, and goes by itself once the game is back online.
            SentOnLabel.Text = Loc.Alize(ServiceLocator.ChatService is { IsConnected: false } ? "guild_chat_message_waiting" : "guild_chat_message_sending");
        }
    }

    void OnSendAgainClicked()
    {
        if (CurrRecord is not { Failed: true } record)
        {
            return;
        }

        (record.Failed, record.Pending) = (false, true);
        UpdateTimeStamp();
        ServiceLocator.ChatService?.SendAgain(record.UniqueId);
    }
}
