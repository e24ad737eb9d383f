/*
 * Checks when the chat list follows new rows and which row template an item gets. Show builds a UI
 * fixture with a filled list scrolled to its newest row, and Line makes the items. The scrolling
 * tests then append rows and step the fixture's clock by hand, so that a move can be caught half
 * way. Show passes the fixture on undisposed, so each caller takes it over with a using.
 */
using System.Numerics;
using Tovaline.Client.Features.Teams;
using Tovaline.Client.Tests.UI;

namespace Tovaline.Client.Tests.Features.Teams.Chat;

public sealed class ChatListViewTests
{
    // No player plays in the fixture, so the player's own id is 0 and another player's is any other.
    const long Me = 0;
    const long Other = 7;

    static ChatItemData Line(int number, long author = Other, ChatItemType type = ChatItemType.TeamUpdate) =>
        new() { ChatItemType = type, Author = author, ItemText = "line " + number, UniqueId = "m-" + number, SentOn = 1 };

    /// <summary>
    /// Rows are numbered from 0, so Show(30) holds m-0 to m-29 and an appended Line(30) brings a
    /// new id.
    /// </summary>
    static (UIFixture Game, ChatListView List) Show(int rows)
    {
        var game = new UIFixture();
        var list = game.UI.HUDCanvas.Add(new ChatListView { Size = new Vector2(1080, 900) });
        list.Init();
        list.Populate([.. Enumerable.Range(0, rows).Select(number => Line(number))]);
        list.ScrollToBottom(animate: false, 1);
        game.Settle();
        return (game, list);
    }

    [Fact]
    public void New_rows_are_followed_by_a_reader_of_the_newest_even_when_they_come_within_one_move()
    {
        // A list little longer than its view, as a room's is after a join: each row is a large part of the scroll.
        var (game, list) = Show(8);
        // Guards the set-up: a list that fits its view could not scroll, and following the newest
        // row would prove nothing.
        Assert.InRange(list.Scroller.MaxScroll, 1, list.Scroller.Height);
        using var _ = game;
        Assert.Equal(1, list.Scroller.ScrollPositionFactor, 3);

        // The second row comes while the list is still moving to the first.
        list.Append(Line(30), scrollToBottom: true);
        // A quarter of the move's time leaves the list still jumping when the second row comes,
        // which the next line confirms.
        game.Host.Step(ChatListView.ScrollSeconds / 4);
        Assert.True(list.Scroller.IsJumping);
        list.Append(Line(31), scrollToBottom: true);
        game.Host.Step(1);
        Assert.Equal(1, list.Scroller.ScrollPositionFactor, 3);
        Assert.Contains(list.Scroller.ShownViews, view => view.DataIndex == list.CellData.Count - 1);
    }

    [Fact]
    public void A_reader_of_older_rows_stays_where_they_are_and_the_players_own_row_is_followed_into_view()
    {
        var (game, list) = Show(30);
        using var _ = game;
        list.Scroller.ScrollPosition = 0;
        game.Settle();

        // The flag only asks for the scroll: the same call moved the list in the test above, but
        // here the reader is away from the newest row and the author is another player.
        list.Append(Line(30), scrollToBottom: true);
        game.Host.Step(1);
        Assert.Equal(0, list.Scroller.ScrollPosition);

        list.Append(Line(31, Me, ChatItemType.MyMessage), scrollToBottom: true);
        // Half the move's time tells an animated move from an instant one; the full second after
        // it lets the move end.
        game.Host.Step(ChatListView.ScrollSeconds / 2);
        Assert.True(list.Scroller.IsJumping, "the list moves to the player's row over a while");
        game.Host.Step(1);
        Assert.Equal(1, list.Scroller.ScrollPositionFactor, 3);
    }

    [Fact]
    public void Each_kind_of_item_has_its_own_row_and_an_index_below_zero_has_none()
    {
        var (game, list) = Show(0);
        using var _ = game;
        list.Populate([Line(0, type: ChatItemType.SystemMessage), Line(1, type: ChatItemType.TeamUpdate), Line(2, type: ChatItemType.EmptyItem)]);
        game.Settle();

        Assert.Same(list.SystemMessagePrefab, list.GetCellPrefab(0));
        Assert.Same(list.TeamUpdatePrefab, list.GetCellPrefab(1));
        Assert.Same(list.EmptyMessagePrefab, list.GetCellPrefab(2));
        // Index -1 borrows the empty item's template, but its size of 0 means that it takes no
        // room.
        Assert.Same(list.EmptyMessagePrefab, list.GetCellPrefab(-1));
        Assert.Equal(0, list.GetCellViewSize(-1));
        Assert.IsType<ChatMessageSystem>(list.Scroller.ShownViews.Single(view => view.DataIndex == 0));
        var identifiers = new Client.UI.Lists.ListCellItem[] { list.MyMessagePrefab, list.OtherMessagePrefab, list.MyGiftRequestPrefab, list.OtherGiftRequestPrefab, list.TeamUpdatePrefab, list.SystemMessagePrefab, list.ClickRequestPrefab, list.EmptyMessagePrefab }
            .Select(template => template.CellIdentifier);
        // Two templates sharing an identifier would give 7. A new template belongs in the array
        // above, with this count raised.
        Assert.Equal(8, identifiers.Distinct().Count());
    }
}
