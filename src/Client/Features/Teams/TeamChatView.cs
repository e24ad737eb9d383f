using System.Numerics;
using Tovaline.Client.Features.Teams.Chat;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Scenes;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// The chat tab: the team room's messages, the open coin requests of the members and the helpers of the player's
/// own requests, in time order; the line for writing, and the button that asks the team for coins. The whole list
/// is built again whenever the room is joined; what arrives meanwhile is appended once the build is done.
/// </summary>
public sealed class TeamChatView : Node
{
    public const int MaxChatMessageLen = 750;
    const double MaxClickDisplaySeconds = GameTeamManager.MaxClickDisplaySeconds;
    const float HeaderTextWidth = 480;

    /// <summary>A press of Send this soon after a send is the second click of a double click.</summary>
    const float DoubleClickSeconds = 0.5f;

    static readonly Logger _log = Logger.For<TeamChatView>();

    readonly List<ChatItemData> _currentData = [];
    readonly List<ChatMessage> _buffered = [];
    readonly Dictionary<string, TeamMemberRequest> _renderedRequests = [];
    readonly Dictionary<string, RequestClicker> _renderedClickers = [];
    bool _isReloading;
    bool _subscribed;
    bool _writing;
    bool _joinFailed;
    bool _posting;

    // The player's own rows that the service has not yet given back: they wait at the foot of the list, and each
    // takes its place among the others once the room brings it, so that every member reads the service's order.
    readonly HashSet<string> _unconfirmed = [];
    float _lastButtonTick;
    float _lastSentAt = float.MinValue;

    public TeamChatView()
    {
        Name = "TeamChat";
        OnlineMemberCountLabel = TeamRowParts.Line("Online", HeaderTextWidth, KitSizes.SmallFont, bold: true);
        OnlineMemberCountLabel.Literal = false;
        OnlineMemberCountLabel.Align = Engine.Text.TextAlign.Left;
        TeamNameLabel = TeamRowParts.Line("ChatTeamName", HeaderTextWidth, KitSizes.BodyFont, bold: true);
        TeamNameLabel.Align = Engine.Text.TextAlign.Left;
        TeamEmblemHolder = TeamRowParts.Holder("ChatTeamEmblem", 100);
        ChatContents = new ChatListView { Size = new Vector2(1080, 900) };
        // The game's own loading screen, laid over the chat alone so that the rest of the dialog stays in reach.
        ReloadingChatScreen = new LoadingScreen { Name = "Reloading" };
        // The line shows what is being written; a tap opens the keyboard that takes the typing.
        TextEntry = TeamRowParts.Line("ChatText", 660);
        TextEntry.Align = Engine.Text.TextAlign.Left;
        var line = new Button { Name = "ChatInput", Size = new Vector2(740, 110), Clicked = OnMessageClicked, SinkDepth = 0 };
        line.Add(new Box { Name = "Field", Fill = KitColors.Panel.Light, Stroke = KitColors.Wood.Outline, StrokeWidth = 4, CornerRadius = 24, BlocksInput = false }).Stretch();
        line.Add(TextEntry).Stretch(24, 10, 24, 10);
        ShowPartialText();
        RequestButton = new MainButton(Loc.Alize("guild_chat_ask_help"), 420, 100) { Name = "AskHelp", Clicked = OnRequestClicked };
        RequestCoolDownButton = new SecondButton(Loc.Alize("guild_chat_ask_wait"), 420, 100) { Name = "AskHelpWait", Interactable = false };
        SendButton = new SecondButton(Loc.Alize("guild_chat_send"), 260, 110) { Name = "Send", Clicked = OnSendClicked };
        Add(new Column
        {
            Name = "Layout",
            Spacing = 14,
            FitContent = true,
            CrossAlign = Alignment.Center,
            Children =
            [
                new Row
                {
                    Name = "ChatHeader",
                    Size = new Vector2(1080, 110),
                    Spacing = 20,
                    MainAlign = Alignment.Center,
                    CrossAlign = Alignment.Center,
                    Children =
                    [
                        TeamEmblemHolder,
                        new Column { Size = new Vector2(HeaderTextWidth, 110), MainAlign = Alignment.Center, CrossAlign = Alignment.Start, Children = [TeamNameLabel, OnlineMemberCountLabel] },
                        new Node { Size = new Vector2(420, 100), Children = [RequestButton, RequestCoolDownButton] },
                    ],
                },
                new Node { Name = "ChatArea", Size = new Vector2(1080, 900), Children = [ChatContents, ReloadingChatScreen] },
                new Row
                {
                    Size = new Vector2(1080, 120),
                    Spacing = 20,
                    CrossAlign = Alignment.Center,
                    Children = [line, SendButton],
                },
            ],
        }).Anchor = new Vector2(0.5f, 1);
        Children[0].Pivot = new Vector2(0.5f, 1);
        ReloadingChatScreen.Stretch();
    }

    public TextLabel OnlineMemberCountLabel { get; }

    /// <summary>The team's name over the chat; the team dialog fills it with the team's other name labels.</summary>
    public TextLabel TeamNameLabel { get; }

    /// <summary>Where the team's emblem shows over the chat; the team dialog fills it.</summary>
    public Node TeamEmblemHolder { get; }

    public ChatListView ChatContents { get; }

    public LoadingScreen ReloadingChatScreen { get; }

    /// <summary>Whether the cover over the chat is up.</summary>
    public bool IsReloadingShown => ReloadingChatScreen.LoadingScreenCanvasGroup.Active;

    public SecondButton SendButton { get; }

    /// <summary>The line that shows what is being written.</summary>
    public TextLabel TextEntry { get; }

    public MainButton RequestButton { get; }

    public SecondButton RequestCoolDownButton { get; }

    public TeamDialog? ContainingDialog { get; private set; }

    public ChatRoom? TeamRoom { get; private set; }

    /// <summary>What the player wrote and has not sent yet.</summary>
    public string PartialTextBuffer { get; private set; } = "";

    public IReadOnlyList<ChatItemData> CurrentData => _currentData;

    static long Me => GameState.Player?.Id ?? 0;

    static long Now => (long)((ServiceLocator.Time?.GameTime ?? DateTime.UnixEpoch) - DateTime.UnixEpoch).TotalSeconds;

    public void Init(TeamDialog dialog)
    {
        ContainingDialog = dialog;
        ChatContents.Init();
        if (ServiceLocator.ChatService is { } chat && ServiceLocator.GameTeams is { } teams && !_subscribed)
        {
            chat.OnChatRoomLoaded += OnChatRoomLoaded;
            chat.OnChatRoomLeft += OnChatRoomLeft;
            chat.Outbox.OnChanged += OnOutboxChanged;
            chat.OnConnectionChanged += UpdateOnlineMembers;
            chat.OnChatRoomJoinFailed += OnChatRoomJoinFailed;
            teams.OnCurrentTeamUpdated += OnCurrentTeamUpdated;
            teams.OnNewRequestClickers += HandleNewRequestClickers;
            teams.OnNewRequestPosted += HandleNewRequest;
            _subscribed = true;
        }

        OnlineMemberCountLabel.Text = "-";
        UpdateRequestButton();
        if (ServiceLocator.ChatService?.TeamRoom is { } room)
        {
            Watch(room);
            ReloadChatFromTeamRoom().WrapErrors();
        }
        else
        {
            ShowReloading();
        }
    }

    /// <summary>The request as the team holds it now: every refresh brings new request objects.</summary>
    public TeamMemberRequest? CurrentRequest(ChatItemData item) =>
        item.Request is { } held && ServiceLocator.GameTeams?.MyTeam?.GetMember(held.PlayerId)?.GetTeamMemberRequest(held.UniqueId) is { } current ? current : item.Request;

    public async Task ReloadChatFromTeamRoom()
    {
        if (TeamRoom is not { } room || ServiceLocator.GameTeams?.MyTeam is not { } team || ServiceLocator.Social?.Profiles is not { } profiles)
        {
            return;
        }

        _isReloading = true;
        try
        {
            _currentData.Clear();
            _renderedRequests.Clear();
            _renderedClickers.Clear();
            _unconfirmed.Clear();
            foreach (var message in room.LoadedMessages)
            {
                if (message.MessageType == ChatMessageType.UserMessage)
                {
                    _currentData.Add(MessageItem(message));
                }
                else if (message.MessageType == ChatMessageType.TeamUpdate)
                {
                    _currentData.Add(new ChatItemData { ChatItemType = ChatItemType.TeamUpdate, SentOn = message.SentOn, ItemText = TeamUpdateLine.Text(message), UniqueId = message.UniqueId, InChatRoom = room, ContainingView = this });
                }
            }

            foreach (var pending in PendingItems(room))
            {
                _unconfirmed.Add(pending.UniqueId);
                _currentData.Add(pending);
            }

            // One row a message, whatever order the room's loads and the messages that came meanwhile took.
            var rows = _currentData.Where((item, index) => item.UniqueId.Length == 0 || _currentData.FindIndex(other => other.UniqueId == item.UniqueId) == index).ToList();
            _currentData.Clear();
            _currentData.AddRange(rows);
            var now = Now;
            foreach (var member in team.Roster)
            {
                foreach (var request in member.OutstandingRequests)
                {
                    if (now < request.ExpiresOn && request.Clickers.Count < request.ClickersMax)
                    {
                        _renderedRequests[request.UniqueId] = request;
                        if (request.Type != TeamMemberRequest.RequestTypeCoins)
                        {
                            continue;
                        }

                        _currentData.Add(RequestItem(member, request));
                    }

                    if (request.PlayerId == Me)
                    {
                        foreach (var clicker in request.Clickers.Values.Where(clicker => now - clicker.ClickedOn < MaxClickDisplaySeconds))
                        {
                            _renderedClickers[ClickerKey(request, clicker)] = clicker;
                            _currentData.Add(ClickerItem(request, clicker));
                        }
                    }
                }
            }

            // A stable sort: chat times are whole seconds, and rows of one second keep the room's order; what the
            // service has not had yet comes last.
            var sorted = _currentData.OrderBy(item => _unconfirmed.Contains(item.UniqueId))
                .ThenBy(item => item, Comparer<ChatItemData>.Create(CompareChatItemsByTimestamp)).ToList();
            _currentData.Clear();
            _currentData.AddRange(sorted);
            var authors = _currentData.Where(item => item.Author > 0).Select(item => item.Author).ToList();
            if (authors.Any(id => !profiles.HasPlayerProfileCached(id)) && !IsReloadingShown)
            {
                ShowReloading();
            }

            var loaded = await profiles.LoadPlayerProfiles(authors);
            if (IsDestroyed || ServiceLocator.GameTeams?.MyTeam is null)
            {
                return;
            }

            foreach (var item in _currentData.Where(item => item.Author > 0))
            {
                if (loaded.TryGetValue(item.Author, out var profile))
                {
                    item.SentBy = profile;
                }
                else
                {
                    _log.Error("Failed to resolve author of sent item - player id " + item.Author);
                    item.ChatItemType = ChatItemType.EmptyItem;
                }
            }

            ChatContents.Populate([.. _currentData]);
            ChatContents.ScrollToBottom(animate: false, 1);
        }
        finally
        {
            // The flag drops before the buffer drains, so nothing that arrives from here on waits for a build that is over.
            _isReloading = false;
            ReloadingChatScreen.HideInstanceImmediate();
        }

        var buffered = _buffered.ToList();
        _buffered.Clear();
        foreach (var message in buffered)
        {
            BeginAppendChatMessage(message).WrapErrors();
        }

        PickUpMissedRequests();
        UpdateOnlineMembers();
    }

    /// <summary>The list's order: earliest first.</summary>
    public static int CompareChatItemsByTimestamp(ChatItemData x, ChatItemData y) => x.SentOn.CompareTo(y.SentOn);

    /// <summary>
    /// Who is in the room, or, while the chat cannot be reached, that the game is trying again: a count of
    /// players from before the connection dropped would say that all is well.
    /// </summary>
    public void UpdateOnlineMembers() =>
        OnlineMemberCountLabel.Text = Offline ? Loc.Alize("guild_chat_offline")
            : _joinFailed && TeamRoom is null ? Loc.Alize("guild_chat_join_failed")
            : TeamRoom is { } room && ServiceLocator.GameTeams?.MyTeam is { } team ? OnlineText(room.PlayersCurrentlyHere.Count, team.MaxCapacity)
            : "";

    /// <summary>
    /// The presence line counts the players in the room, not the members, and says so: beside the roster's own
    /// count of members it would read as a second, smaller roster.
    /// </summary>
    public static string OnlineText(int online, int capacity) =>
        Loc.Alize(LocalizationSheet.General, "guild_chat_online_label", new Dictionary<string, string?>
        {
            ["curr"] = Loc.Number(online),
            ["max"] = Loc.Number(capacity),
        });

    /// <summary>Opens the keyboard on what was written so far.</summary>
    public void OnMessageClicked() => BeginAuthorMessage().WrapErrors();

    /// <summary>
    /// Writes a message on the keyboard: a cancelled entry is kept for the next time, a submitted one is sent, and
    /// the list shows it when the service sends it back to every member.
    /// </summary>
    async Task BeginAuthorMessage()
    {
        KeyboardEntryResult entry;
        _writing = true;
        try
        {
            entry = await FullScreenKeyboardDialog.Display(PartialTextBuffer, KeyboardType.Default, MaxChatMessageLen);
        }
        finally
        {
            _writing = false;
        }

        var text = entry.TextEntry.Trim();
        // A tap beside the keyboard that lands where Send is means Send: the player typed and pressed it.
        if (!entry.DidSubmit && !PointerIsOnSend())
        {
            PartialTextBuffer = text;
            ShowPartialText();
            return;
        }

        Send(entry.TextEntry);
    }

    /// <summary>
    /// Sends what the keyboard kept from last time; with nothing kept it opens the keyboard, unless this press
    /// is the second of a double click whose first one sent.
    /// </summary>
    public void OnSendClicked()
    {
        if (PartialTextBuffer.Length > 0)
        {
            Send(PartialTextBuffer);
        }
        else if (Clock.RealtimeSinceStartup - _lastSentAt > DoubleClickSeconds)
        {
            OnMessageClicked();
        }
    }

    /// <summary>
    /// Sends the text to the team. A text with nothing to see (spaces, blank or hidden characters) is not sent,
    /// and the player is told so; one written before the room is open waits for it, and the player is told that too.
    /// </summary>
    void Send(string written)
    {
        var text = written.Trim();
        PartialTextBuffer = "";
        ShowPartialText();
        _lastSentAt = Clock.RealtimeSinceStartup;
        if (VisibleText.HasNothingToSee(text))
        {
            if (written.Length > 0)
            {
                FlyUpText.PlayGeneric(Loc.Alize("guild_chat_nothing_to_see"), this).WrapErrors();
            }

            return;
        }

        if (ServiceLocator.ChatService is not { } chat)
        {
            return;
        }

        Stats.Count("chat", "send", "", "", "", "");
        if (TeamRoom is null)
        {
            FlyUpText.PlayGeneric(Loc.Alize("guild_chat_waits_for_room"), this).WrapErrors();
        }

        chat.SendToTeam(text);
    }

    bool PointerIsOnSend() =>
        !IsDestroyed && Stage?.Input is { } input && SendButton.ActiveInHierarchy && SendButton.ContainsScreenPoint(input.MousePosition);

    void ShowReloading() =>
        ReloadingChatScreen.DisplayInstance(Loc.Alize("guild_chat_reloading_title"), Loc.Alize(LocalizationSheet.System, "loading_body_generic")).WrapErrors();

    void ShowPartialText()
    {
        var empty = PartialTextBuffer.Length == 0;
        TextEntry.Text = empty ? Loc.Alize("guild_chat_placeholder") : PartialTextBuffer;
        TextEntry.Opacity = empty ? 0.5f : 1;
    }

    public void OnRequestClicked() => BeginRequestCreation().WrapErrors();

    protected override void OnDestroy()
    {
        if (_subscribed && ServiceLocator.ChatService is { } chat && ServiceLocator.GameTeams is { } teams)
        {
            chat.OnChatRoomLoaded -= OnChatRoomLoaded;
            chat.OnChatRoomLeft -= OnChatRoomLeft;
            chat.Outbox.OnChanged -= OnOutboxChanged;
            chat.OnConnectionChanged -= UpdateOnlineMembers;
            chat.OnChatRoomJoinFailed -= OnChatRoomJoinFailed;
            teams.OnCurrentTeamUpdated -= OnCurrentTeamUpdated;
            teams.OnNewRequestClickers -= HandleNewRequestClickers;
            teams.OnNewRequestPosted -= HandleNewRequest;
            _subscribed = false;
        }

        if (Stage is { } stage)
        {
            stage.Input.TypedWithoutFocus -= OnTypedWithoutFocus;
        }

        Unwatch();
        base.OnDestroy();
    }

    async Task BeginRequestCreation()
    {
        _log.Info("Request clicked");
        Stats.Count("request", "send", TeamMemberRequest.RequestTypeCoins, "", "", "");
        // The button stays as it is, only still, until the service answers: the wait comes with a posted request.
        RequestButton.Interactable = false;
        _posting = true;
        var response = ServiceLocator.GameTeams is { } teams ? await teams.PostTeamRequest(TeamMemberRequest.RequestTypeCoins) : null;
        if (IsDestroyed)
        {
            return;
        }

        _posting = false;
        RequestButton.Interactable = true;
        UpdateRequestButton();
        if (response is not { Successful: true, NewRequest: { } posted })
        {
            FlyUpText.PlayGeneric(Loc.Alize(Offline ? "guild_chat_ask_offline" : "guild_chat_ask_failed"), this).WrapErrors();
            return;
        }

        if (ServiceLocator.GameTeams?.MyTeam?.GetMember(Me) is { } me)
        {
            HandleNewRequest(me, posted);
        }
    }

    /// <summary>The chat has lost the service, as its header says.</summary>
    public static bool Offline => ServiceLocator.ChatService is { Enabled: true, IsConnected: false };

    /// <summary>Ask, or wait, saying for how long; ticked once a second so that the button comes back by itself.</summary>
    void UpdateRequestButton()
    {
        var coolingDown = ServiceLocator.GameTeams?.IsOnSendCoolDown(TeamMemberRequest.RequestTypeCoins) ?? true;
        RequestCoolDownButton.Active = coolingDown;
        RequestButton.Active = !coolingDown;
        RequestCoolDownButton.Text = coolingDown && ServiceLocator.GameTeams?.SendCoolDownLeft(TeamMemberRequest.RequestTypeCoins) is { } left
            ? Loc.Alize(LocalizationSheet.General, "guild_chat_ask_wait_time", new Dictionary<string, string?> { ["time"] = Durations.Words(left) })
            : Loc.Alize("guild_chat_ask_wait");
    }

    void OnChatRoomLoaded(ChatRoom room)
    {
        ReloadingChatScreen.HideInstanceImmediate();
        if (room.RoomType != ChatRoomType.Team)
        {
            return;
        }

        _joinFailed = false;

        Unwatch();
        Watch(room);
        ReloadChatFromTeamRoom().WrapErrors();
    }

    /// <summary>A join of the team's room that failed takes the cover away and says so, rather than loading for ever.</summary>
    void OnChatRoomJoinFailed(string roomId)
    {
        if (TeamRoom is not null || roomId != ServiceLocator.TeamService?.TeamRoomId)
        {
            return;
        }

        _joinFailed = true;
        ReloadingChatScreen.HideInstanceImmediate();
        UpdateOnlineMembers();
    }

    void OnChatRoomLeft(ChatRoom room)
    {
        if (room == TeamRoom)
        {
            Unwatch();
            UpdateOnlineMembers();
        }
    }

    /// <summary>
    /// A newer team record replaces every request, and may bring some that no update announced: one posted by a
    /// member whose joining had not reached this game when the post did.
    /// </summary>
    void OnCurrentTeamUpdated(Team? team)
    {
        if (team is not null && TeamRoom is not null && !_isReloading && !IsDestroyed)
        {
            PickUpMissedRequests();
        }
    }

    void Watch(ChatRoom room)
    {
        TeamRoom = room;
        room.OnNewMessageReceived += OnNewMessageReceived;
        room.OnPresenceChanged += OnPresenceUpdated;
    }

    void Unwatch()
    {
        if (TeamRoom is { } room)
        {
            room.OnNewMessageReceived -= OnNewMessageReceived;
            room.OnPresenceChanged -= OnPresenceUpdated;
        }

        TeamRoom = null;
    }

    void OnPresenceUpdated(TeamPresenceUpdate update) => UpdateOnlineMembers();

    void OnNewMessageReceived(ChatMessage message)
    {
        if (message.MessageType is not (ChatMessageType.UserMessage or ChatMessageType.TeamUpdate))
        {
            return;
        }

        if (_isReloading)
        {
            _buffered.Add(message);
            return;
        }

        BeginAppendChatMessage(message).WrapErrors();
    }

    async Task BeginAppendChatMessage(ChatMessage message)
    {
        var item = new ChatItemData { ChatItemType = ChatItemType.EmptyItem, ContainingView = this, InChatRoom = TeamRoom };
        if (message.SentBy <= 0)
        {
            if (message.MessageType == ChatMessageType.TeamUpdate)
            {
                item.ChatItemType = ChatItemType.TeamUpdate;
            }
        }
        else if (ServiceLocator.Social?.Profiles is { } profiles)
        {
            var loaded = await profiles.LoadPlayerProfiles([message.SentBy]);
            item.Author = message.SentBy;
            if (loaded.TryGetValue(message.SentBy, out var profile))
            {
                item.ChatItemType = message.SentBy == Me ? ChatItemType.MyMessage : ChatItemType.OtherMessage;
                item.SentBy = profile;
            }
        }

        item.UniqueId = message.UniqueId;
        item.SentOn = message.SentOn;
        item.ItemText = item.ChatItemType == ChatItemType.TeamUpdate ? TeamUpdateLine.Text(message) : message.Text;
        // A build of the list that ran while the sender was looked up may have brought the message already, or
        // shown it as waiting to be sent.
        if (_currentData.FirstOrDefault(shown => shown.UniqueId == message.UniqueId && shown.Request is null) is { } shown)
        {
            if (_unconfirmed.Remove(message.UniqueId))
            {
                (shown.Pending, shown.Failed, shown.SentOn) = (false, false, message.SentOn);
                _currentData.Remove(shown);
                InsertBeforeUnconfirmed(shown);
            }
            else if (shown.Pending || shown.Failed)
            {
                (shown.Pending, shown.Failed, shown.SentOn) = (false, false, message.SentOn);
                ChatContents.Refresh();
            }

            return;
        }

        Append(item);
    }

    void HandleNewRequest(TeamMember member, TeamMemberRequest request)
    {
        if (_isReloading || _renderedRequests.ContainsKey(request.UniqueId) || request.Type != TeamMemberRequest.RequestTypeCoins)
        {
            return;
        }

        _renderedRequests[request.UniqueId] = request;
        AppendWithProfile(RequestItem(member, request)).WrapErrors();
    }

    void HandleNewRequestClickers(TeamMember owningMember, TeamMemberRequest request, List<RequestClicker> newClickers)
    {
        if (_isReloading || owningMember.PlayerId != Me)
        {
            // Another member's helpers only move that request's progress.
            ChatContents.Refresh();
            return;
        }

        foreach (var clicker in newClickers)
        {
            if (_renderedClickers.TryAdd(ClickerKey(request, clicker), clicker))
            {
                AppendWithProfile(ClickerItem(request, clicker)).WrapErrors();
            }
        }

        ChatContents.Refresh();
    }

    /// <summary>Requests and helpers that the team brought while a build ran, and that the build did not show.</summary>
    void PickUpMissedRequests()
    {
        if (ServiceLocator.GameTeams?.MyTeam is not { } team)
        {
            return;
        }

        var now = Now;
        foreach (var member in team.Roster)
        {
            foreach (var request in member.OutstandingRequests.Where(request => now < request.ExpiresOn && request.Clickers.Count < request.ClickersMax))
            {
                HandleNewRequest(member, request);
            }
        }

        if (team.GetMember(Me) is { } me)
        {
            foreach (var request in me.OutstandingRequests)
            {
                HandleNewRequestClickers(me, request, [.. request.Clickers.Values.Where(clicker => now - clicker.ClickedOn < MaxClickDisplaySeconds)]);
            }
        }
    }

    async Task AppendWithProfile(ChatItemData item)
    {
        if (ServiceLocator.Social?.Profiles is not { } profiles)
        {
            return;
        }

        var loaded = await profiles.LoadPlayerProfiles([item.Author]);
        if (!loaded.TryGetValue(item.Author, out var profile))
        {
            if (item.ChatItemType == ChatItemType.ClickerMessage)
            {
                _log.Error("Dropping new request clicker on the floor since we couldn't load their profile");
            }

            return;
        }

        item.SentBy = profile;
        Append(item);
    }

    /// <summary>
    /// Adds a row where the list ends. The list follows it when the player wrote it or was reading the newest rows;
    /// someone reading older rows stays where they are.
    /// </summary>
    void Append(ChatItemData item)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!_unconfirmed.Contains(item.UniqueId) && _currentData.Any(row => _unconfirmed.Contains(row.UniqueId)))
        {
            InsertBeforeUnconfirmed(item);
            return;
        }

        _currentData.Add(item);
        ChatContents.Append(item, scrollToBottom: true);
    }

    /// <summary>A row the service has given goes before the player's rows that it has not had yet; the list is drawn again.</summary>
    void InsertBeforeUnconfirmed(ChatItemData item)
    {
        var waiting = _currentData.FindIndex(row => _unconfirmed.Contains(row.UniqueId));
        _currentData.Insert(waiting < 0 ? _currentData.Count : waiting, item);
        ChatContents.Populate([.. _currentData]);
        ChatContents.ScrollToBottom(animate: false, 1);
    }

    protected override void OnStart()
    {
        if (Stage is { } stage)
        {
            stage.Input.TypedWithoutFocus += OnTypedWithoutFocus;
        }
    }

    /// <summary>Letters typed on the chat before its line was tapped open the keyboard with them, none lost.</summary>
    void OnTypedWithoutFocus(string text)
    {
        if (_writing || !ActiveInHierarchy || ContainingDialog is not { } dialog || ServiceLocator.UI?.TopDialog != dialog)
        {
            return;
        }

        PartialTextBuffer += text;
        OnMessageClicked();
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (!_posting && Clock.RealtimeSinceStartup - _lastButtonTick >= 1)
        {
            _lastButtonTick = Clock.RealtimeSinceStartup;
            UpdateRequestButton();
        }

        // Return sends what the line holds, as Send does, while nothing else takes the typing.
        if (PartialTextBuffer.Length > 0 && !_writing && Stage?.Input is { Focus: null } input && input.GetKeyDown(Engine.Input.Key.Enter)
            && ContainingDialog is { } dialog && ServiceLocator.UI?.TopDialog == dialog && ActiveInHierarchy)
        {
            Send(PartialTextBuffer);
        }
    }

    /// <summary>The player's messages for the room that the outbox still holds, as rows that say so.</summary>
    IEnumerable<ChatItemData> PendingItems(ChatRoom room) =>
        (ServiceLocator.ChatService?.Outbox.Pending ?? [])
            .Where(pending => pending.Room == room.RoomId && !room.LoadedMessages.Any(message => message.UniqueId == pending.UniqueId))
            .Select(pending => new ChatItemData
            {
                ChatItemType = ChatItemType.MyMessage,
                Author = Me,
                SentOn = pending.WrittenOn,
                ItemText = pending.Text,
                UniqueId = pending.UniqueId,
                Pending = !pending.Failed,
                Failed = pending.Failed,
                InChatRoom = room,
                ContainingView = this,
            });

    /// <summary>A message written, failed or sent again: its row shows it at once, and says how it stands.</summary>
    void OnOutboxChanged()
    {
        if (_isReloading || IsDestroyed || TeamRoom is not { } room || ServiceLocator.ChatService is not { } service)
        {
            return;
        }

        var changed = false;
        foreach (var shown in _currentData.Where(item => item.Pending || item.Failed))
        {
            var failed = service.Outbox.Find(shown.UniqueId) is { Failed: true };
            var pending = service.Outbox.Find(shown.UniqueId) is { Failed: false };
            changed |= (shown.Pending, shown.Failed) != (pending, failed);
            (shown.Pending, shown.Failed) = (pending, failed);
        }

        if (changed)
        {
            ChatContents.Refresh();
        }

        foreach (var item in PendingItems(room).Where(item => _currentData.All(shown => shown.UniqueId != item.UniqueId)).ToList())
        {
            item.SentBy = ServiceLocator.Social?.Profiles?.Me;
            _unconfirmed.Add(item.UniqueId);
            Append(item);
        }
    }

    ChatItemData MessageItem(ChatMessage message) => new()
    {
        ChatItemType = message.SentBy == Me ? ChatItemType.MyMessage : ChatItemType.OtherMessage,
        Author = message.SentBy,
        SentOn = message.SentOn,
        ItemText = message.Text,
        UniqueId = message.UniqueId,
        InChatRoom = TeamRoom,
        ContainingView = this,
    };

    ChatItemData RequestItem(TeamMember member, TeamMemberRequest request) => new()
    {
        ChatItemType = member.PlayerId == Me ? ChatItemType.MyRequest : ChatItemType.OtherRequest,
        Author = member.PlayerId,
        SentOn = request.PostedOn,
        Request = request,
        UniqueId = request.UniqueId,
        InChatRoom = TeamRoom,
        ContainingView = this,
    };

    ChatItemData ClickerItem(TeamMemberRequest request, RequestClicker clicker) => new()
    {
        ChatItemType = ChatItemType.ClickerMessage,
        Author = clicker.PlayerId,
        SentOn = clicker.ClickedOn,
        Request = request,
        ClickerRecord = clicker,
        UniqueId = request.UniqueId + "_" + clicker.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture),
        InChatRoom = TeamRoom,
        ContainingView = this,
    };

    static string ClickerKey(TeamMemberRequest request, RequestClicker clicker) =>
        request.UniqueId + "_" + clicker.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
