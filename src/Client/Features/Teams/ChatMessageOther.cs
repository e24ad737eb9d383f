using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.Features.Teams;

/// <summary>Another member's message, on the left, with a dot while its author is in the room.</summary>
public sealed class ChatMessageOther : ChatTextMessage
{
    public ChatMessageOther() : base(ChatRowSide.Other, named: true)
    {
        // Beside the avatar, not in its holder, which keeps only the avatar.
        OnlineBadge = Bubble.Add(new Box { Name = "OnlineBadge", Size = new Vector2(18), CornerRadius = 9, Fill = KitColors.Leaf.Light, Stroke = KitColors.Wood.Outline, StrokeWidth = 2, BlocksInput = false, Active = false });
        OnlineBadge.Anchor = OnlineBadge.Pivot = new Vector2(0, 1);
        OnlineBadge.AnchoredPosition = new Vector2(SidePadding - 8 + AvatarSize - 18, -8 - AvatarSize + 18);
    }

    public Box OnlineBadge { get; }

    public override void OnNewDataReceived()
    {
        OnlineBadge.Active = false;
        base.OnNewDataReceived();
    }

    public override void UpdateTimeStamp()
    {
        base.UpdateTimeStamp();
        OnlineBadge.Active = CurrRecord is { InChatRoom: { } room, Author: var author } && room.IsPlayerOnline(author);
    }
}
