using Tovaline.Client.UI.Lists;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// The chat's scrolling list: a row template for each kind of item, heights measured on the templates, and the
/// newest row followed when the player wrote it or was reading the newest rows.
/// </summary>
public sealed class ChatListView : Node
{
    /// <summary>How long the list takes to move to a new row.</summary>
    public const float ScrollSeconds = 0.2f;

    /// <summary>From this scroll fraction on the player counts as reading the newest rows.</summary>
    public const float FollowFraction = 0.95f;

    readonly ScrollingListView _list;
    readonly Dictionary<ChatItemType, int> _templates = [];
    bool _scrollToBottomPending;
    float _pendingOffset;

    public ChatListView()
    {
        Name = "ChatList";
        _list = Add(new ScrollingListView(() => new ChatMessageEmpty()) { Name = "Rows" });
        _list.Stretch();
        EmptyMessagePrefab = (ChatMessageEmpty)_list.ListItemPrefab;
        MyMessagePrefab = Template(ChatItemType.MyMessage, () => new ChatMessageMine());
        OtherMessagePrefab = Template(ChatItemType.OtherMessage, () => new ChatMessageOther());
        MyGiftRequestPrefab = Template(ChatItemType.MyRequest, () => new ChatMessageMyRequest());
        OtherGiftRequestPrefab = Template(ChatItemType.OtherRequest, () => new ChatMessageOtherRequest());
        TeamUpdatePrefab = Template(ChatItemType.TeamUpdate, () => new ChatMessageTeamUpdate());
        SystemMessagePrefab = Template(ChatItemType.SystemMessage, () => new ChatMessageSystem());
        ClickRequestPrefab = Template(ChatItemType.ClickerMessage, () => new ChatMessageClicker());
        _list.TemplateSelector = data => data is ChatItemData item && _templates.TryGetValue(item.ChatItemType, out var index) ? index : 0;
    }

    public ChatMessageMine MyMessagePrefab { get; }

    public ChatMessageOther OtherMessagePrefab { get; }

    public ChatMessageMyRequest MyGiftRequestPrefab { get; }

    public ChatMessageOtherRequest OtherGiftRequestPrefab { get; }

    public ChatMessageTeamUpdate TeamUpdatePrefab { get; }

    public ChatMessageSystem SystemMessagePrefab { get; }

    public ChatMessageClicker ClickRequestPrefab { get; }

    public ChatMessageEmpty EmptyMessagePrefab { get; }

    public RecyclingScroller Scroller => _list.Scroller;

    public IReadOnlyList<ListCellData> CellData => _list.CellData;

    /// <summary>Hides the templates and binds the list to its rows; the items stay as they are.</summary>
    public void Init() => _list.Init();

    /// <summary>The template of the item at an index; none below zero, and the empty row for a kind without its own.</summary>
    public ListCellItem GetCellPrefab(int dataIndex) =>
        dataIndex < 0 || dataIndex >= _list.CellData.Count ? EmptyMessagePrefab : GetCellPrefab(_list.CellData[dataIndex]);

    public ListCellItem GetCellPrefab(ListCellData data) => _list.GetCellPrefab(data);

    /// <summary>The height of the row at an index, measured on its template; 0 below zero.</summary>
    public float GetCellViewSize(int dataIndex) => dataIndex < 0 ? 0 : _list.GetCellViewSize(Scroller, dataIndex);

    /// <summary>Shows these items from the top.</summary>
    public void Populate(List<ListCellData> cellData) => _list.Populate(cellData);

    /// <summary>
    /// Adds an item at the end and keeps the list where it was; with <paramref name="scrollToBottom"/> it then
    /// follows the new row when the player wrote it or was reading the newest rows, to the fraction noted before.
    /// </summary>
    public void Append(ChatItemData itemData, bool scrollToBottom)
    {
        // A list still moving to the newest row counts as there: a second message that comes within the move
        // would otherwise see it half-way and be left below the view.
        var fraction = Scroller.IsJumping ? 1 : Scroller.ScrollPositionFactor;
        var position = Scroller.ScrollPosition;
        _list.Append(itemData);
        Scroller.ScrollPosition = position;
        if (!scrollToBottom)
        {
            return;
        }

        if (fraction >= FollowFraction)
        {
            ScrollToBottom(animate: true, fraction);
        }
        else if (itemData.Author == Me)
        {
            // The player's own row is followed from wherever the list was, and lands where it can be seen: the
            // fraction of a list read from near its top would leave it above the view.
            ScrollToBottom(animate: true, 1);
        }
    }

    /// <summary>
    /// Lines the bottom of the newest row up with a point of the view, given as a fraction of its height, or the
    /// list's own scroll fraction when none is given. A list without its height yet does it once it has one.
    /// </summary>
    public void ScrollToBottom(bool animate, float scrollerOffset)
    {
        _scrollToBottomPending = Scroller.Height <= 0;
        _pendingOffset = scrollerOffset;
        var offset = scrollerOffset > 0 ? scrollerOffset : Scroller.ScrollPositionFactor;
        Scroller.JumpToDataIndex(_list.CellData.Count - 1, scrollerOffset: offset, cellOffset: 1, tweenSeconds: animate ? ScrollSeconds : 0);
    }

    /// <summary>Updates the rows on screen.</summary>
    public void Refresh() => _list.Refresh();

    /// <summary>Jumps to a row at once, its top at the top of the view.</summary>
    public void SnapToCell(int index, Action? callback) => _list.SnapToCell(index, callback);

    protected override void OnUpdate(float deltaSeconds)
    {
        if (_scrollToBottomPending && Scroller.Height > 0)
        {
            ScrollToBottom(animate: false, _pendingOffset);
        }
    }

    static long Me => GameState.Player?.Id ?? 0;

    T Template<T>(ChatItemType type, Func<T> create) where T : ListCellItem
    {
        _templates[type] = _templates.Count + 1;
        return (T)_list.AddTemplate(create);
    }
}
