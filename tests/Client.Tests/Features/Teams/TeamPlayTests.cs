using System.Numerics;
using Tovaline.Backend;
using Tovaline.Client.Features.Shop.TabbedShop;
using Tovaline.Client.Features.Teams;
using Tovaline.Client.Features.Teams.Chat;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Social;
using Tovaline.Client.Tests.Online.Social;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Profiles;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Teams;

/// <summary>
/// Two players on one backend: the first plays through the real screens, the second is a peer that speaks the same
/// protocol through the client's own service layer.
/// </summary>
public sealed class TeamPlayTests
{
    static GameTeamManager Teams => ServiceLocator.GameTeams!;

    static async Task<GameDriver> StartOnline(Uri? backend = null, HttpMessageHandler? network = null, Engine.Device.DeviceLocale? locale = null)
    {
        var game = await GameDriver.Start(new GameDriverOptions(Online: true, Backend: backend, Network: network is null ? null : () => network, Locale: locale));
        await game.Booted();
        // A new player meets the town's opening scene first; the feature bar shows once it is skipped.
        await game.Settle(() => game.Has("Skip"));
        await game.Tap("Skip");
        game.Begin(() => GameDriver.PastTheTutorials(game.Player));
        await Wait(game, () => Teams.HasRegistered && game.Has("TeamButton"), "the team button");
        return game;
    }

    /// <summary>Settles, and says what it waited for when it waits in vain.</summary>
    static async Task Wait(GameDriver game, Func<bool> condition, string what)
    {
        try
        {
            await game.Settle(condition);
        }
        catch (TimeoutException)
        {
            var shown = string.Join(", ", game.FindAll<Node>().Where(node => node.ActiveInHierarchy).Select(node => node.Name).Distinct().Take(200));
            throw new TimeoutException($"Waited in vain for {what}; teams on {Teams.Enabled}, registered {Teams.HasRegistered}, team {Teams.MyTeam?.TeamName}; shown: {shown}");
        }
    }

    static async Task TypeInto(GameDriver game, string field, string text)
    {
        await game.Tap(game.Find(field));
        await game.Type(text);
    }

    static async Task OpenKeyboard(GameDriver game)
    {
        await game.Tap("ChatInput");
        await Wait(game, () => game.FindAll<FullScreenKeyboardDialog>() is [{ ActiveInHierarchy: true, Keyboard.IsFocused: true }], "the keyboard");
    }

    /// <summary>Writes on the chat's keyboard and sends with Enter.</summary>
    static async Task Write(GameDriver game, string text)
    {
        await OpenKeyboard(game);
        await game.Type(text);
        var keyboard = game.Find<FullScreenKeyboardDialog>();
        Assert.EndsWith(text, keyboard.Keyboard.Text, StringComparison.Ordinal);
        await game.Press(Key.Enter);
        await Wait(game, () => keyboard.IsClosed, "the keyboard to send");
    }

    /// <summary>Founds a team through the team button and the team form.</summary>
    static async Task Found(GameDriver game, string name, bool approval = false)
    {
        await game.Tap("Team");
        await Wait(game, () => game.Has("CreateTeam"), "the team dialog");
        await game.Tap(game.FindAll<Node>("CreateTeam").First(node => node.ActiveInHierarchy));
        await Wait(game, () => game.Has("TeamNameInput"), "the team form");
        await TypeInto(game, "TeamNameInput", name);
        if (approval)
        {
            await game.Tap("AutoJoinOn");
        }

        await game.Tap("Create");
        await Wait(game, () => Teams.MyTeam is not null && game.FindAll<TeamDialog>().Any(dialog => !dialog.IsClosed && dialog.ActiveInHierarchy) && !game.Has("LoadingScreen"), "the founded team");
    }

    [Fact]
    public async Task A_founded_team_costs_once_and_a_joiner_shows_in_the_founders_roster_without_the_timer()
    {
        await using var game = await StartOnline();
        var coins = GameState.Player!.Coins;
        // With no team yet to suggest, the search tab says so, and shows no failed search before any search.
        await game.Tap("Team");
        await Wait(game, () => game.FindAll<TeamDialog>() is [{ IsClosed: false, SearchLoadingScreen.Active: false, HasFetchedRecommendations: true }], "the suggested teams");
        var search = game.Find<TeamDialog>();
        Assert.Equal(("", Loc.Alize("guild_recommended_none")), (search.SearchErrorText.Text, search.RecommendationsLabel.Text));
        // A search for no name says so, until a name is typed.
        await game.Tap("Search");
        Assert.Equal(Loc.Alize("guild_search_error_empty"), search.SearchErrorText.Text);
        await TypeInto(game, "SearchInput", "h");
        Assert.Equal("", search.SearchErrorText.Text);
        // The first Back lets go of the field, the second closes the dialog.
        await game.Back();
        await game.Back();
        await Wait(game, () => game.FindAll<TeamDialog>().Count == 0, "the team dialog closed");
        await Found(game, "Honey Bees");
        await Wait(game, () => GameState.Player!.Coins != coins, "the founding cost");
        await game.Skip(1);

        Assert.Equal(coins - GameTeamManager.Tuning!.TeamCreateCost.CheckAmount, GameState.Player!.Coins);
        using var bob = await SocialPlayer.SignIn(game, Path.Combine(game.DataDir, "bob"));
        await JoinFromPeer(game, bob, "honey");

        // The service tells the founder's game over the chat socket; the refresh timer is minutes away.
        await Wait(game, () => Teams.MyTeam!.Roster.Count == 2, "the joiner in the founder's team");
        await game.Tap("Tab_MyTeam");
        await Wait(game, () => game.Find<TeamDialog>().MyTeamRosterContents.CellData.Count == 2, "the joiner in the roster");
        Assert.Equal(coins - GameTeamManager.Tuning!.TeamCreateCost.CheckAmount, GameState.Player!.Coins);
        // Every place of the dialog that names the team, counts its members or shows its emblem follows the team.
        var dialog = game.Find<TeamDialog>();
        await Wait(game, () => dialog.MyTeamEmblems.All(holder => holder.Children.Count == 1), "the emblem in every holder");
        Assert.All(dialog.MyTeamNameLabels, label => Assert.Equal("Honey Bees", label.Text));
        Assert.All(dialog.MemberCountLabels, label => Assert.Equal(TeamDialog.CapacityText(2, Teams.MyTeam!.MaxCapacity), label.Text));
        Assert.Equal(2, dialog.MyTeamNameLabels.Count);
        Assert.Equal(2, dialog.MemberCountLabels.Count);

        // A member finds teams but is not offered to found one.
        await game.Tap("Tab_Search");
        await Wait(game, () => game.Has("SearchInput"), "the search tab");
        Assert.DoesNotContain(game.FindAll<Node>("CreateTeam"), node => node.ActiveInHierarchy);
    }

    [Fact]
    public async Task A_member_whose_profile_has_no_level_shows_none_in_the_roster_and_the_players_own_row_shows_the_villages_level()
    {
        await using var game = await StartOnline();
        await Found(game, "Level Heads");
        using var bob = await SocialPlayer.SignIn(game, Path.Combine(game.DataDir, "bob"));
        Assert.True(await OnGame(game, () => bob.Social.Profiles.UpdatePlayerMeta("{}", 0, 20)));
        await JoinFromPeer(game, bob, "level");
        await Wait(game, () => Teams.MyTeam!.Roster.Count == 2, "the joiner in the founder's team");
        await game.Tap("Tab_MyTeam");
        await Wait(game, () => game.FindAll<TeamMemberCell>().Count(cell => cell.ActiveInHierarchy && cell.Data is TeamMemberCellData { Profile: not null }) == 2, "both rows with their profiles");

        var rows = game.FindAll<TeamMemberCell>().Where(cell => cell.ActiveInHierarchy).ToList();
        var bobs = rows.Single(cell => ((TeamMemberCellData)cell.Data!).PlayerId == bob.Social.Profiles.Me!.PlayerId).OtherDetails;
        var mine = rows.Single(cell => ((TeamMemberCellData)cell.Data!).PlayerId == game.Player.Id).MyDetails;
        Assert.Equal(("", Client.Online.Social.PlayerProfile.LevelText(game.Player.PlayerLevel)), (bobs.LevelLabel.Text, mine.LevelLabel.Text));
        Assert.Equal(bob.Social.Profiles.Me!.ScreenNameWithoutSuffix, bobs.ScreenName.Text);

        // A name the team mate chooses later shows the next time the roster is drawn, not the one cached before.
        Assert.True((await OnGame(game, () => bob.Social.UpdateScreenName("Bramble", ""))).Successful);
        await game.Tap("Tab_" + TeamDialog.TabNameChat);
        await game.Tap("Tab_MyTeam");
        await Wait(game, () => game.FindAll<TeamMemberCell>().Any(cell => cell.ActiveInHierarchy && cell.OtherDetails.ScreenName.Text == "Bramble"), "the team mate's new name in the roster");
    }

    /// <summary>The peer finds the game's team by <paramref name="search"/> and joins it, until its chat sits in the team's room.</summary>
    static async Task JoinFromPeer(GameDriver game, SocialPlayer peer, string search)
    {
        var found = await OnGame(game, () => peer.TeamService!.DoSearch(search, 100, 0));
        Assert.True(await OnGame(game, () => peer.TeamService!.JoinTeam(Assert.Single(found!).TeamId, 3, 10)));
        await Wait(game, () => peer.ChatService!.GetFirstRoomByType(ChatRoomType.Team) is not null, "the peer in the team room");
    }

    /// <summary>
    /// The game founds a team, and a peer signed in at <paramref name="peerHome"/> (bob's folder beside the game's
    /// by default) finds it by <paramref name="search"/> and joins it, until the peer's chat sits in the team's room.
    /// </summary>
    static async Task<SocialPlayer> FoundAndLetPeerJoin(GameDriver game, string name, string search, string? peerHome = null)
    {
        await Found(game, name);
        var peer = await SocialPlayer.SignIn(game, peerHome ?? Path.Combine(game.DataDir, "bob"));
        try
        {
            await JoinFromPeer(game, peer, search);
            return peer;
        }
        catch
        {
            // A peer left connected would reach the tests that follow.
            peer.Dispose();
            throw;
        }
    }

    /// <summary>The game's team chat, once it sits in the team's room.</summary>
    static async Task<TeamChatView> TeamRoom(GameDriver game)
    {
        var view = game.Find<TeamChatView>();
        await Wait(game, () => view.TeamRoom is not null, "the founder's team room");
        return view;
    }

    [Fact]
    public async Task Chat_arrives_once_as_typed_and_a_help_is_asked_for_helped_with_and_collected_once()
    {
        await using var game = await StartOnline();
        using var bob = await FoundAndLetPeerJoin(game, "Chatty Gulls", "chatty");
        // A team record that comes while the room is being joined joins it once more, and that join's room takes
        // the place of the first: the room is looked up each time.
        ChatRoom BobsRoom() => bob.ChatService!.GetFirstRoomByType(ChatRoomType.Team)!;
        var view = await TeamRoom(game);

        const string Typed = "héllo <b>мир</b>";
        // A keyboard closed without sending keeps what was written, trimmed, for the next time.
        await OpenKeyboard(game);
        await game.Type("héllo ");
        await game.Tap(game.Find<FullScreenKeyboardDialog>().FindAll<Node>().First(node => node.Name == "Close" && node.ActiveInHierarchy));
        await Wait(game, () => game.FindAll<FullScreenKeyboardDialog>().Count == 0, "the keyboard put away");
        Assert.Equal("héllo", view.PartialTextBuffer);

        // So does a tap beside the panel, which puts the typing away; once the field has let it go, the clear sheet
        // is gone and a late tap on it asks nothing.
        await OpenKeyboard(game);
        var keyboard = game.Find<FullScreenKeyboardDialog>();
        await game.Press(Key.Escape);
        game.Begin(keyboard.OnTransparentUnderlayClicked);
        await game.Skip(0.2);
        Assert.False(keyboard.IsClosed || game.Find("TransparentUnderlay").ActiveInHierarchy);
        await game.Tap(keyboard.Keyboard);
        await game.Skip(0.2);
        var sheet = game.Find("TransparentUnderlay");
        Assert.True(sheet.ActiveInHierarchy);
        // Above the write line at the foot of the 540 by 960 window, over the chat.
        var beside = new Vector2(270, 400);
        Assert.Same(sheet, game.Stage.Input.HitTest(beside));
        await game.Tap(beside);
        await Wait(game, () => keyboard.IsClosed && game.FindAll<FullScreenKeyboardDialog>().Count == 0, "the keyboard put away by a tap beside it");
        Assert.True(keyboard.DidCancel);
        Assert.False(keyboard.Keyboard.IsFocused);
        Assert.Equal("héllo", view.PartialTextBuffer);
        await Write(game, " <b>мир</b>");
        await Wait(game, () => view.CurrentData.Any(item => item.IsMessage) && BobsRoom().LoadedMessages.Any(message => message.MessageType == ChatMessageType.UserMessage), "the message on both sides");
        await game.Skip(1);

        var mine = Assert.Single(view.CurrentData, item => item.IsMessage);
        Assert.Equal((Typed, ChatItemType.MyMessage), (mine.ItemText, mine.ChatItemType));
        Assert.Equal(Typed, Assert.Single(BobsRoom().LoadedMessages, message => message.MessageType == ChatMessageType.UserMessage).Text);
        var shown = game.FindAll<BaseChatMessage>().Single(cell => cell.ActiveInHierarchy && cell.Data == mine);
        Assert.Equal(Typed, shown.TextLabel.Text);
        Assert.True(shown.TextLabel.Literal);
        Assert.Equal("", view.PartialTextBuffer);

        var coins = game.Player.Coins;
        await game.Tap("AskHelp");
        await Wait(game, () => bob.TeamService!.MyTeam?.GetMember(game.Player.Id)?.OutstandingRequests.Count == 1, "the request at the helper");
        await Wait(game, () => game.Has("AskHelpWait"), "the wait after the asking");
        var refused = await Teams.PostTeamRequest("CoinRequest");
        Assert.False(refused!.Successful);

        var request = bob.TeamService!.MyTeam!.GetMember(game.Player.Id)!.OutstandingRequests[0];
        var helped = await OnGame(game, () => bob.TeamService.ClickRequest(bob.TeamService.MyTeam.GetMember(game.Player.Id)!, request, ""));
        // The helper's game books what the service signed for it.
        Assert.Equal(helped!.Signature, Rules.Features.Teams.TeamRewardBooking.Digest(helped.ClickerPayload, request.UniqueId, game.Player.Id, bob.Social.Profiles.Me!.PlayerId));
        await Wait(game, () => game.FindAll<BaseChatMessage>().Any(cell => cell.ActiveInHierarchy && (cell.Data as ChatItemData)?.ChatItemType == ChatItemType.ClickerMessage), "the helper's row");
        var helperRow = game.FindAll<ChatMessageClicker>().Single(cell => cell.ActiveInHierarchy);
        await game.Tap(helperRow.ClaimButton);
        await Wait(game, () => game.Player.Coins > coins && helperRow.AlreadyClaimedState.ActiveInHierarchy, "the collected reward");
        Assert.False(helperRow.ClaimButton.ActiveInHierarchy);
        // A second collect, had the button stayed, books nothing more.
        game.Begin(helperRow.OnClaimClicked);
        await game.Skip(1);
        Assert.True(helperRow.AlreadyClaimedState.ActiveInHierarchy);
        var paid = game.Player.Coins;
        Assert.Equal(coins + 10, paid);

        await game.Restart();
        await game.Booted();
        await Wait(game, () => Teams.MyTeam is not null, "the team after the restart");
        var again = Teams.MyTeam!.GetMember(game.Player.Id)!.OutstandingRequests[0];
        Assert.False(await Teams.ClaimRequest(again, bob.Social.Profiles.Me!.PlayerId, ""));
        Assert.Equal(paid, game.Player.Coins);
    }

    [Fact]
    public async Task A_text_longer_than_the_write_line_shows_only_whole_lines_in_it()
    {
        await using var game = await StartOnline();
        await Found(game, "Long Liners");
        await TeamRoom(game);
        await OpenKeyboard(game);
        await game.Type(string.Join(' ', Enumerable.Repeat("a rather long word", 12)));
        await game.Skip(0.2);

        var input = game.Find<FullScreenKeyboardDialog>().Keyboard;
        var field = GameDriver.ScreenRect(input);
        var text = input.FindAll<Label>().Single(label => label.ActiveInHierarchy && label.Text == input.Text);
        var shown = GameDriver.ScreenRect(text);
        var layout = text.Layout;
        Assert.True(layout.Lines.Count > 3, $"{layout.Lines.Count} lines");
        // Each line is either wholly inside the field or wholly scrolled out of it, never cut across.
        var scale = shown.Height / text.Size.Y;
        Assert.All(layout.Lines, line =>
        {
            var (top, bottom) = (shown.Top + line.Top * scale, shown.Top + (line.Top + layout.LineHeight) * scale);
            Assert.True(bottom <= field.Top + 0.5f || top >= field.Bottom - 0.5f || (top >= field.Top - 0.5f && bottom <= field.Bottom + 0.5f),
                $"a line from {top} to {bottom} across a field from {field.Top} to {field.Bottom}");
        });
    }

    [Fact]
    public async Task Helping_through_the_row_pays_once_and_then_offers_no_more_help()
    {
        await using var game = await StartOnline();
        using var bob = await FoundAndLetPeerJoin(game, "Helpful Terns", "helpful");
        var view = await TeamRoom(game);
        Assert.True((await OnGame(game, () => bob.TeamService!.CreateRequest("CoinRequest", "")))!.Successful);
        await Wait(game, () => game.FindAll<ChatMessageOtherRequest>().Any(row => row.ActiveInHierarchy && row.HelpButton.ActiveInHierarchy), "the team mate's request");
        var row = game.FindAll<ChatMessageOtherRequest>().Single(row => row.ActiveInHierarchy);
        Assert.Matches("^0/[0-9]+$", row.FillBar.Caption);

        var coins = game.Player.Coins;
        var counter = game.Find<TeamDialog>().CoinCount;
        Assert.Equal(Shown(coins), counter.Value);
        await game.Tap(row.HelpButton);
        await Wait(game, () => game.Player.Coins > coins && !row.SendingState.Active, "the helper's reward");
        var paid = game.Player.Coins;
        Assert.Equal(coins + row.ClickerGrant!.GrantAmount, paid);

        // The coins fly one after another, and the count takes them in one at a time.
        var counted = new List<string> { counter.Value };
        for (var frame = 0; frame < 240 && counted[^1] != Shown(paid); frame++)
        {
            await game.Skip(1 / 60.0);
            if (counter.Value != counted[^1])
            {
                counted.Add(counter.Value);
            }
        }

        Assert.Equal(Enumerable.Range(coins, paid - coins + 1).Select(Shown), counted);
        Assert.Equal((false, true), (row.HelpButton.Active, row.HelpInvalidButton.Active));
        Assert.Matches("^1/[0-9]+$", row.FillBar.Caption);
        Assert.True(row.FillBar.Value > 0);

        // The service refuses a second help from the same player, and a refusal pays nothing.
        game.Begin(row.OnHelpClicked);
        await Wait(game, () => !row.SendingState.Active, "the refused help");
        Assert.Equal(paid, game.Player.Coins);
        Assert.True(row.HelpInvalidButton.Active);

        // The grey button says why it does not help: the player helped, and the refused second try changes nothing.
        await game.Tap(row.HelpInvalidButton);
        var already = Loc.Alize("guild_help_already");
        await Wait(game, () => game.FindAll<FlyUpText>().Any(text => text.ActiveInHierarchy && text.CurrencyAmount.Text == already), "the word that the player helped already");
    }

    [Fact]
    public async Task An_ask_or_a_collect_that_did_not_reach_the_service_says_so_long_enough_to_read_and_works_when_pressed_again()
    {
        var network = new TeamNetwork();
        await using var game = await StartOnline(network: network);
        using var bob = await FoundAndLetPeerJoin(game, "Second Tries", "second");
        var view = await TeamRoom(game);

        // An ask that never reached the service leaves the button to ask with, says so, and starts no wait.
        network.Failing = "CreateRequest";
        await game.Tap("AskHelp");
        await Wait(game, () => game.FindAll<FlyUpText>().Any(text => text.CurrencyAmount.Text == Loc.Alize("guild_chat_ask_failed")), "the word that nothing was asked");
        Assert.False(game.Has("AskHelpWait"));
        await game.Skip(2);
        Assert.Contains(game.FindAll<FlyUpText>(), text => text.CurrencyAmount.Text == Loc.Alize("guild_chat_ask_failed") && text.CurrencyDisplayGroup.Opacity > 0.9f);
        Assert.True(game.Find("AskHelp").ActiveInHierarchy);

        // Asked again while the word shows, the new word takes the old one's place rather than lying over it; and
        // the word belongs to the chat, so it goes when the player turns to the roster.
        bool Refused(FlyUpText text) => text.ActiveInHierarchy && text.CurrencyAmount.Text == Loc.Alize("guild_chat_ask_failed");
        var failures = network.Failures;
        await game.Tap("AskHelp");
        await Wait(game, () => network.Failures > failures && view.RequestButton.Interactable, "the second ask refused");
        await game.Skip(0.5);
        Assert.Single(game.FindAll<FlyUpText>(), Refused);
        await game.Tap("Tab_MyTeam");
        await game.Skip(0.1);
        Assert.DoesNotContain(game.FindAll<FlyUpText>(), Refused);
        await game.Tap("Tab_ChatTab");
        await Wait(game, () => game.Find("AskHelp").ActiveInHierarchy, "the chat again");
        network.Failing = null;
        await game.Tap("AskHelp");
        await Wait(game, () => bob.TeamService!.MyTeam?.GetMember(game.Player.Id)?.OutstandingRequests.Count == 1, "the request at the helper");
        var request = bob.TeamService!.MyTeam!.GetMember(game.Player.Id)!.OutstandingRequests[0];
        Assert.NotNull(await OnGame(game, () => bob.TeamService.ClickRequest(bob.TeamService.MyTeam.GetMember(game.Player.Id)!, request, "")));
        await Wait(game, () => game.FindAll<ChatMessageClicker>().Any(row => row.ActiveInHierarchy && row.ClaimButton.ActiveInHierarchy), "the helper's row");
        var row = game.FindAll<ChatMessageClicker>().Single(row => row.ActiveInHierarchy);
        var coins = game.Player.Coins;

        network.Failing = "ClaimRequest";
        await game.Tap(row.ClaimButton);
        await Wait(game, () => row.ClaimButton.ActiveInHierarchy && game.FindAll<FlyUpText>().Any(text => text.CurrencyAmount.Text == Loc.Alize("guild_help_collect_failed")), "the button back and the word why");
        Assert.Equal(coins, game.Player.Coins);

        network.Failing = null;
        await game.Tap(row.ClaimButton);
        await Wait(game, () => game.Player.Coins > coins && row.AlreadyClaimedState.ActiveInHierarchy, "the reward collected at the second press");
        Assert.Equal(coins + row.ReceiverGrant!.GrantAmount, game.Player.Coins);
    }

    [Fact]
    public async Task A_request_that_arrives_before_its_posters_joining_gets_its_row_once_the_team_record_follows()
    {
        var refreshes = new TeamNetwork();
        await using var game = await StartOnline(network: refreshes);
        await Found(game, "Late Larks");
        var view = await TeamRoom(game);
        using var bob = await SocialPlayer.SignIn(game, Path.Combine(game.DataDir, "bob"));

        var unknownPoster = 0;
        LogManager.AddAppender((_, _, message) =>
        {
            if (message.StartsWith("Received a team request for an unknown member", StringComparison.Ordinal))
            {
                Interlocked.Increment(ref unknownPoster);
            }
        });

        // The record that names the new member is held back, so the news of the member's request comes first.
        refreshes.Holding = true;
        await JoinFromPeer(game, bob, "larks");
        Assert.True((await OnGame(game, () => bob.TeamService!.CreateRequest("CoinRequest", "")))!.Successful);
        await Wait(game, () => Volatile.Read(ref unknownPoster) > 0, "the request's news before the poster's joining");
        Assert.Null(Teams.MyTeam!.GetMember(bob.Social.Profiles.Me!.PlayerId));
        refreshes.Release();

        await Wait(game, () => game.FindAll<ChatMessageOtherRequest>().Any(row => row.ActiveInHierarchy && row.HelpButton.ActiveInHierarchy), "the team mate's request");
        await game.Skip(2);
        Assert.Single(view.CurrentData, item => item.ChatItemType == ChatItemType.OtherRequest);
    }

    [Fact]
    public async Task Send_sends_what_is_typed_at_one_click_and_Send_or_Return_sends_what_the_line_kept()
    {
        await using var game = await StartOnline();
        await Found(game, "Salt Winds");
        var view = await TeamRoom(game);
        var send = GameDriver.CentreOf(view.SendButton);

        // With nothing kept, Send opens the keyboard; typing and pressing Send, where it lies under the keyboard's
        // clear sheet, sends at that one click.
        await game.Tap(view.SendButton);
        await Wait(game, () => game.FindAll<FullScreenKeyboardDialog>() is [{ ActiveInHierarchy: true, Keyboard.IsFocused: true }], "the keyboard from Send with nothing kept");
        await game.Type("one click");
        await game.Tap(send);
        await Wait(game, () => view.CurrentData.Any(item => item.IsMessage && item.ItemText == "one click"), "the message sent at one click");
        Assert.Empty(game.FindAll<FullScreenKeyboardDialog>());
        Assert.Equal("", view.PartialTextBuffer);

        // The close button keeps what was written; Send sends it, and so does Return.
        foreach (var sender in new Func<Task>[] { () => game.Tap(view.SendButton), () => game.Press(Key.Enter) })
        {
            await OpenKeyboard(game);
            await game.Type("ahoy ");
            await game.Tap(game.Find<FullScreenKeyboardDialog>().FindAll<Node>().First(node => node.Name == "Close" && node.ActiveInHierarchy));
            await Wait(game, () => game.FindAll<FullScreenKeyboardDialog>().Count == 0, "the keyboard put away");
            Assert.Equal("ahoy", view.PartialTextBuffer);
            var sent = view.CurrentData.Count(item => item.IsMessage && item.ItemText == "ahoy");
            await sender();
            await Wait(game, () => view.CurrentData.Count(item => item.IsMessage && item.ItemText == "ahoy") == sent + 1, "the kept message sent");
            Assert.Empty(game.FindAll<FullScreenKeyboardDialog>());
            Assert.Equal("", view.PartialTextBuffer);
        }

        // Text with nothing to see is not sent, leaves nothing kept, and the player is told why.
        var messages = view.CurrentData.Count(item => item.IsMessage);
        foreach (var blank in new[] { " \u200B\u2060 ", "\u2800\u2800", "\u3164" })
        {
            await Write(game, blank);
            await Wait(game, () => game.FindAll<FlyUpText>().Any(text => text.CurrencyAmount.Text == Loc.Alize("guild_chat_nothing_to_see")), "the word why " + blank + " was not sent");
            await game.Skip(2);
            Assert.Equal((messages, ""), (view.CurrentData.Count(item => item.IsMessage), view.PartialTextBuffer));
            Assert.Empty(ServiceLocator.ChatService!.Outbox.Pending);
        }

        // Letters typed on the chat before its write line is tapped open the keyboard with them, none lost.
        await game.Type("e");
        await game.Type("arly bird");
        await Wait(game, () => game.FindAll<FullScreenKeyboardDialog>() is [{ Keyboard.IsFocused: true }], "the keyboard opened by typing");
        Assert.Equal("early bird", game.Find<FullScreenKeyboardDialog>().Keyboard.Text);
        await game.Press(Key.Enter);
        await Wait(game, () => view.CurrentData.Any(item => item.IsMessage && item.ItemText == "early bird"), "the message typed at once, whole");

        // A double click on Send sends what the line kept and opens nothing.
        await OpenKeyboard(game);
        await game.Type("twice");
        await game.Tap(game.Find<FullScreenKeyboardDialog>().FindAll<Node>().First(node => node.Name == "Close" && node.ActiveInHierarchy));
        await Wait(game, () => game.FindAll<FullScreenKeyboardDialog>().Count == 0, "the keyboard put away");
        await game.Tap(view.SendButton);
        await game.Tap(view.SendButton);
        await game.Skip(1);
        Assert.Empty(game.FindAll<FullScreenKeyboardDialog>());
        await Wait(game, () => view.CurrentData.Count(item => item.IsMessage && item.ItemText == "twice") == 1, "the message sent once");
    }

    [Fact]
    public async Task A_message_written_while_the_team_room_is_gone_waits_and_arrives_once_the_room_is_back()
    {
        // Every team record joins the room again: the one the news of the peer's joining asks for, the timer's,
        // any other. Their answers are held from the start until the message has been written, so that none
        // brings the room back first, whatever the machine's pace; the founding's record alone joins the room.
        var records = new TeamNetwork { Holding = true };
        await using var game = await StartOnline(network: records);
        using var bob = await FoundAndLetPeerJoin(game, "Patient Puffins", "patient");
        var view = await TeamRoom(game);
        await Wait(game, () => view.CurrentData.Any(item => item.ChatItemType == ChatItemType.TeamUpdate), "the news of the peer's joining");
        await game.Skip(1);

        var chat = ServiceLocator.ChatService!;
        game.Begin(() => chat.LeaveChatRoom(view.TeamRoom!.RoomId));
        await Wait(game, () => view.TeamRoom is null, "the room left");
        // A team record asked for now, as the timer may: its answer comes only once the message waits.
        var refreshed = game.Begin(() => Teams.Service!.RefreshMyTeam());
        await Write(game, "still here");
        await Wait(game, () => game.FindAll<FlyUpText>().Any(text => text.CurrencyAmount.Text == Loc.Alize("guild_chat_waits_for_room")), "the word that it waits for the room");
        Assert.Null(view.TeamRoom);
        // The peer writes while the player's message waits: the service has the peer's first, and so must both lists.
        var bobsRoom = bob.ChatService!.GetFirstRoomByType(ChatRoomType.Team)!;
        game.Begin(() => bob.ChatService!.SendToRoom(bobsRoom.RoomId, "meanwhile"));
        await Wait(game, () => Copies(bobsRoom, "meanwhile") == 1, "the peer's message in the room");

        // The held team records join the room again, and the join sends what waited.
        records.Release();
        Assert.True(await game.Finished(refreshed, awaited: "the team record asked for"));
        await Wait(game, () => Copies(bob.ChatService!.GetFirstRoomByType(ChatRoomType.Team)!, "still here") == 1 && view.CurrentData.Any(item => item.ItemText == "still here" && !item.Pending), "the message on both sides");
        await game.Skip(2);
        Assert.Single(view.CurrentData, item => item.ItemText == "still here");
        Assert.Empty(chat.Outbox.Pending);
        string[] order = ["meanwhile", "still here"];
        Assert.Equal(order, bobsRoom.LoadedMessages.Where(message => message.MessageType == ChatMessageType.UserMessage).Select(message => message.Text));
        Assert.Equal(order, view.CurrentData.Where(item => item.IsMessage).Select(item => item.ItemText));
    }

    [Fact]
    public async Task A_command_the_chat_server_refuses_is_answered_at_once_with_the_refusal()
    {
        await using var game = await StartOnline();
        await Found(game, "Quick Answers");
        await Wait(game, () => ServiceLocator.ChatService!.IsConnected, "the chat connection");
        var client = ServiceLocator.ChatService!.Client!;
        var reply = await OnGame(game, () => client.PostRequest(new ChatCommand("Juggle", ChatScope.Self, [])));
        var refused = Assert.IsType<CommandRefusedMessage>(reply);
        Assert.Equal(("Juggle", false), (refused.CommandType, refused.TimedOut));
    }

    // Two joins at once are what a reconnection's join beside the game's own makes, which a slow machine brings.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task A_message_that_comes_while_the_room_is_joined_again_stays_once_in_the_room_the_join_brings(int joins)
    {
        var profiles = new TeamNetwork { Held = "Action=ResolveProfiles" };
        await using var game = await StartOnline(network: profiles);
        await Found(game, "Quiet Coves");
        var view = await TeamRoom(game);
        var chat = ServiceLocator.ChatService!;
        var before = view.TeamRoom!;

        // The socket opened again and the room is being joined anew when one of its messages comes in: the
        // history that the join brings was read before the message was sent. The sender's profile is held back
        // until the chat is being built for the new room, so the row for the message and the build meet.
        profiles.Holding = true;
        var rejoins = Enumerable.Range(0, joins).Select(_ => game.Begin(chat.JoinAllRooms)).ToList();
        var live = new ChatMessage();
        Assert.True(live.Parse(Client.Online.Social.SocialJson.Write(new System.Text.Json.Nodes.JsonObject
        {
            ["UniqueId"] = "live-1",
            ["MessageType"] = "UserMessage",
            ["SentBy"] = game.Player.Id,
            ["RoomId"] = before.RoomId,
            ["Language"] = "English",
            ["SentOn"] = 1,
            ["Text"] = "while joining",
        })));
        // The socket's frames come in on the game's own context, and so does this one.
        game.Begin(() => chat.OnMessageReceived(live));
        await Wait(game, () => rejoins.All(rejoin => rejoin.IsCompleted) && chat.GetFirstRoomByType(ChatRoomType.Team) is { } room && room != before && view.TeamRoom == room, "the room joined anew");
        Assert.Single(chat.GetFirstRoomByType(ChatRoomType.Team)!.LoadedMessages, message => message.UniqueId == "live-1");
        profiles.Release();
        await Wait(game, () => view.CurrentData.Any(item => item.UniqueId == "live-1"), "the message in the chat built anew");
        await game.Skip(1);
        Assert.Single(view.CurrentData, item => item.UniqueId == "live-1");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task A_player_who_comes_while_the_room_is_joined_again_is_counted_online_in_the_room_the_join_brings(int joins)
    {
        await using var game = await StartOnline();
        await Found(game, "Bright Inlet");
        var view = await TeamRoom(game);
        var chat = ServiceLocator.ChatService!;
        var before = view.TeamRoom!;

        // After a reconnection a team mate's socket joins the room between the moment the service counts who is
        // there for this game's join and the moment the join's answer is read here.
        const long TeamMate = 424242;
        var rejoins = Enumerable.Range(0, joins).Select(_ => game.Begin(chat.JoinAllRooms)).ToList();
        var came = new PresenceUpdateMessage();
        Assert.True(came.Parse(Client.Online.Social.SocialJson.Write(new System.Text.Json.Nodes.JsonObject
        {
            ["PlayerId"] = TeamMate,
            ["Joined"] = true,
            ["RoomId"] = before.RoomId,
        })));
        game.Begin(() => chat.OnMessageReceived(came));
        await Wait(game, () => rejoins.All(rejoin => rejoin.IsCompleted) && chat.GetFirstRoomByType(ChatRoomType.Team) is { } room && room != before, "the room joined anew");
        Assert.True(chat.GetFirstRoomByType(ChatRoomType.Team)!.IsPlayerOnline(TeamMate));
        await Wait(game, () => view.TeamRoom != before && view.OnlineMemberCountLabel.Text == TeamChatView.OnlineText(2, Teams.MyTeam!.MaxCapacity), "both players counted online in the room joined anew");
    }

    [Fact]
    public async Task A_message_brought_again_by_a_new_join_shows_the_time_it_was_written()
    {
        await using var game = await StartOnline();
        await Found(game, "Old Tides");
        var view = await TeamRoom(game);
        var chat = ServiceLocator.ChatService!;
        var before = view.TeamRoom!;
        var written = (long)ServiceLocator.Time!.GetGameTime().ToUnixTime() - 600;

        // What a join after a reconnection brings: the room's history, stamped when the service stored it.
        var rejoined = new ChatRoomJoinResultMessage();
        Assert.True(rejoined.Parse(Client.Online.Social.SocialJson.Write(new System.Text.Json.Nodes.JsonObject
        {
            ["Successful"] = true,
            ["ErrorCode"] = 0,
            ["RoomId"] = before.RoomId,
            ["RoomType"] = "Team",
            ["OtherPlayers"] = new System.Text.Json.Nodes.JsonArray(),
            ["History"] = new System.Text.Json.Nodes.JsonArray(new System.Text.Json.Nodes.JsonObject
            {
                ["UniqueId"] = "old-1",
                ["MessageType"] = "UserMessage",
                ["SentBy"] = game.Player.Id,
                ["RoomId"] = before.RoomId,
                ["Language"] = "English",
                ["SentOn"] = written,
                ["Text"] = "ten minutes back",
            }),
        })));
        game.Begin(() => chat.ProcessJoinResult(rejoined));
        var ago = StringUtils.FormatAgo(TimeSpan.FromMinutes(10));
        await Wait(game, () => view.TeamRoom != before && game.FindAll<ChatMessageMine>().Any(row => row.ActiveInHierarchy && row.Item?.UniqueId == "old-1" && row.SentOnLabel.Text == ago), "the old message in the chat built anew, saying " + ago);
        Assert.Single(game.FindAll<ChatMessageMine>(), row => row.ActiveInHierarchy && row.Item?.UniqueId == "old-1");
    }

    /// <summary>
    /// What a second player does runs on the game's context, as a second game's own frames would run it: its chat
    /// connection hangs under the game's tree, so its answers must not come in on another thread beside the frames.
    /// </summary>
    static Task<T> OnGame<T>(GameDriver game, Func<Task<T>> work, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(work))] string awaited = "") =>
        game.Finished(game.Begin(work), awaited: awaited);

    static string Shown(int coins) => coins.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);

    [Fact]
    public async Task An_applicant_waits_for_the_founder_who_cannot_leave_and_then_kicks_the_member_out_of_team_and_room()
    {
        await using var game = await StartOnline();
        // Markup in a team's name shows as typed wherever the name goes into a text.
        const string TeamName = "Gate<b>keepers</b>";
        await Found(game, TeamName, approval: true);
        Assert.Equal(Client.Features.Teams.Service.TeamJoinPolicy.TeamPolicyApproval, Teams.MyTeam!.JoinPolicy);
        using var bob = await SocialPlayer.SignIn(game, Path.Combine(game.DataDir, "bob"));
        var found = await OnGame(game, () => bob.TeamService!.DoSearch("keepers", 100, 0));
        Assert.True(await OnGame(game, () => bob.TeamService!.JoinTeam(Assert.Single(found!).TeamId, 3, 10)));
        Assert.Null(bob.TeamService!.MyTeam);

        // The founder's badge counts the applicant as soon as the service says so.
        await Wait(game, () => game.Find<TeamHUDButton>().BadgeGO.ActiveInHierarchy && game.Find<TeamHUDButton>().BadgeValue.Text == "1", "the applicant on the badge");
        await game.Tap("Tab_Requests");
        await Wait(game, () => game.Has("Approve"), "the applicant's row");
        await game.Tap(game.FindAll<Node>("Approve").First(node => node.ActiveInHierarchy));
        await Wait(game, () => bob.TeamService.MyTeam is not null && bob.ChatService!.GetFirstRoomByType(ChatRoomType.Team) is not null, "the approved member in the team and its chat");

        await game.Tap("Tab_MyTeam");
        await game.Tap("Info");
        await Wait(game, () => game.Has("Leave"), "the team's facts");
        await game.Tap(game.FindAll<Node>("Leave").First(node => node.ActiveInHierarchy));
        await Wait(game, () => game.FindAll<AlertDialog>().Any(dialog => dialog.ActiveInHierarchy), "the founder told to hand the team on");
        Assert.Empty(game.FindAll<ConfirmDialog>());
        Assert.NotNull(Teams.MyTeam);
        Assert.False(await Teams.LeaveTeam());
        await game.Tap(game.Find<AlertDialog>().OkButton);
        await game.Skip(0.5);
        await game.Tap(game.Find<TeamInfoDialog>().FindAll<Node>().First(node => node.Name == "Close" && node.ActiveInHierarchy));
        await game.Skip(0.5);

        await Wait(game, () => game.Find<TeamDialog>().MyTeamRosterContents.CellData.Count == 2, "both in the roster");
        var bobsRow = game.FindAll<TeamMemberCell>().Single(cell => cell.ActiveInHierarchy && (cell.Data as TeamMemberCellData)?.PlayerId == bob.Social.Profiles.Me!.PlayerId);
        // The founder's row says who leads the team.
        var foundersRow = game.FindAll<TeamMemberCell>().Single(cell => cell.ActiveInHierarchy && (cell.Data as TeamMemberCellData)?.PlayerId == game.Player.Id);
        Assert.Equal(Loc.Alize("guild_role_leader"), foundersRow.MyDetails.RoleLabel.Text);
        await game.Tap(bobsRow);
        await Wait(game, () => game.Has("Kick"), "the member dialog");
        // The card says what holds now: a member in the team chat is online, the score says what it is, and the
        // word mode's count of words stays with the word mode.
        var card = game.Find<EditTeamMemberDialog>();
        Assert.Equal(Loc.Alize("player_profile_online_now"), card.LastSeenLabel.Text);
        Assert.Equal(Loc.Alize(LocalizationSheet.General, "player_profile_score", new Dictionary<string, string?> { ["score"] = "10" }), card.ScoreText.Text);
        Assert.False(card.WordsPlayedLabel.ActiveInHierarchy);
        await game.Tap(game.FindAll<Node>("Kick").First(node => node.ActiveInHierarchy));
        await Wait(game, () => game.Has("Confirm"), "the question before the kick");
        var body = game.Find<ConfirmDialog>().BodyText.Text;
        Assert.EndsWith(" of " + TeamName + ".", RichText.Plain(body), StringComparison.Ordinal);
        Assert.DoesNotContain(RichText.Parse(body), run => run.Bold);
        await game.Tap(game.Find<ConfirmDialog>().OKButton);
        await Wait(game, () => Teams.MyTeam!.Roster.Count == 1 && bob.TeamService.MyTeam is null, "the kicked member out of the team");

        // The team's chat says who joined and who was removed, once each, in the player's language.
        var view = game.Find<TeamChatView>();
        var name = bob.Social.Profiles.Me!.ScreenNameWithoutSuffix;
        string Line(string key) => Loc.Alize(LocalizationSheet.General, key, new Dictionary<string, string?> { ["name"] = name });
        await Wait(game, () => view.CurrentData.Count(item => item.ChatItemType == ChatItemType.TeamUpdate) == 2, "the team's lines in the chat");
        await game.Skip(2);
        Assert.Equal(
            [Line("guild_update_joined"), Line("guild_update_removed")],
            view.CurrentData.Where(item => item.ChatItemType == ChatItemType.TeamUpdate).Select(item => item.ItemText));
    }

    /// <summary>The peer founds an open team of its own through the service.</summary>
    static async Task FoundFromPeer(GameDriver game, SocialPlayer peer, string name) =>
        Assert.Equal(0, await OnGame(game, () => peer.TeamService!.CreateTeam(name, 10, "Shell", Client.Features.Teams.Service.TeamJoinPolicy.TeamPolicyOpen, 0, 3)));

    /// <summary>Finds a team on the search tab of the open team dialog and joins it, until its chat room is joined.</summary>
    static async Task JoinThroughSearch(GameDriver game, string name)
    {
        await Wait(game, () => OneDialogOpen(game) && game.Has("SearchInput"), "the search tab");
        await TypeInto(game, "SearchInput", name);
        await game.Tap("Search");
        await Wait(game, () => game.Has("Join"), "the team in the search results");
        await game.Tap(game.FindAll<Node>("Join").First(node => node.ActiveInHierarchy));
        await Wait(game, () => Teams.MyTeam?.TeamNameWithoutSuffix == name && ServiceLocator.ChatService!.GetFirstRoomByType(ChatRoomType.Team) is not null
            && OneDialogOpen(game) && !game.Has("LoadingScreen"), "the joined team and its room");
    }

    /// <summary>The team dialog shows, and no closing one lingers beside it.</summary>
    static bool OneDialogOpen(GameDriver game) =>
        game.FindAll<TeamDialog>() is [{ IsClosed: false, ActiveInHierarchy: true }];

    static int Copies(ChatRoom room, string text) => room.LoadedMessages.Count(message => message.Text == text);

    [Fact]
    public async Task A_message_written_while_the_backend_is_down_arrives_once_when_it_is_back()
    {
        var folder = Directory.CreateTempSubdirectory("tovaline-outage-").FullName;
        var backend = await LocalBackend.StartAsync(folder, cancellationToken: TestContext.Current.CancellationToken);
        var port = new Uri(backend.BaseUrl).Port;
        try
        {
            await using var game = await StartOnline(new Uri(backend.BaseUrl));
            using var bob = await FoundAndLetPeerJoin(game, "Stormy Coast", "stormy", Path.Combine(folder, "bob"));
            var view = await TeamRoom(game);
            var bobsId = bob.Social.Profiles.Me!.PlayerId;
            await game.Tap("Tab_MyTeam");
            bool AnyoneShownOnline() => game.FindAll<TeamMemberCell>().Any(cell => cell.ActiveInHierarchy && cell.OtherDetails.OnlineBadge.ActiveInHierarchy);
            await Wait(game, AnyoneShownOnline, "the team mate shown online in the roster");

            await backend.DisposeAsync();
            await Wait(game, () => !ServiceLocator.ChatService!.IsConnected, "the dropped chat connection");
            // With the chat's connection lost, nobody can be seen online: the roster claims no one.
            Assert.False(view.TeamRoom!.IsPlayerOnline(bobsId));
            await game.Skip(1.5);
            Assert.False(AnyoneShownOnline());
            await game.Tap("Tab_" + TeamDialog.TabNameChat);
            const string Typed = "héllo <b>мир</b>";
            await Write(game, Typed);
            await game.Skip(2);
            Assert.Equal("", view.PartialTextBuffer);
            // Until the room hands it back, the message shows as the player's own, waiting to be sent.
            var waiting = Assert.Single(view.CurrentData, item => item.IsMessage);
            Assert.Equal((Typed, ChatItemType.MyMessage, true), (waiting.ItemText, waiting.ChatItemType, waiting.Pending));
            // The chat says that it is offline and trying again, and the message that it goes once the game is back.
            await Wait(game, () => game.FindAll<ChatMessageMine>().Any(row => row.ActiveInHierarchy && row.SentOnLabel.Text == Loc.Alize("guild_chat_message_waiting")), "the row that says it waits for the connection");
            Assert.Equal(Loc.Alize("guild_chat_offline"), view.OnlineMemberCountLabel.Text);

            backend = await LocalBackend.StartAsync(folder, port, TestContext.Current.CancellationToken);
            await Wait(game, () => bob.ChatService!.GetFirstRoomByType(ChatRoomType.Team) is { } room && Copies(room, Typed) > 0
                && view.CurrentData.Any(item => item.ItemText == Typed), "the message on both sides after the outage");
            // Both sockets joined their room again; whatever history and echo bring, the message is there once.
            await game.Skip(15);
            Assert.Equal(1, Copies(bob.ChatService!.GetFirstRoomByType(ChatRoomType.Team)!, Typed));
            var mine = Assert.Single(view.CurrentData, item => item.IsMessage);
            Assert.Equal((Typed, ChatItemType.MyMessage, false), (mine.ItemText, mine.ChatItemType, mine.Pending));
            Assert.Empty(ServiceLocator.ChatService!.Outbox.Pending);
            // Both players are back in the room, and the chat header counts them both, its own player too.
            await Wait(game, () => view.OnlineMemberCountLabel.Text == TeamChatView.OnlineText(2, Teams.MyTeam!.MaxCapacity), "both players counted online after the outage");
            // It counts who is here, under a label of its own: the roster's count of members reads otherwise.
            Assert.NotEqual(TeamDialog.CapacityText(2, Teams.MyTeam!.MaxCapacity), view.OnlineMemberCountLabel.Text);
        }
        finally
        {
            await backend.DisposeAsync();
        }
    }

    [Fact]
    public async Task The_welcome_after_joining_never_shows_over_the_coin_counter()
    {
        await using var game = await StartOnline();
        using var alice = await SocialPlayer.SignIn(game, Path.Combine(game.DataDir, "alice"));
        await FoundFromPeer(game, alice, "Pier Gulls");
        await game.Tap("Team");
        await JoinThroughSearch(game, "Pier Gulls");
        var welcome = Loc.Alize(LocalizationSheet.General, "guild_join_splash", new Dictionary<string, string?> { ["guildName"] = "Pier Gulls" });
        await Wait(game, () => game.FindAll<FlyUpText>().Any(text => text.CurrencyAmount.Text == welcome), "the welcome");

        // Frame by frame until it has gone, the welcome may be anywhere but over the counter while it can be seen.
        var seen = 0;
        while (game.FindAll<FlyUpText>().FirstOrDefault(text => text.CurrencyAmount.Text == welcome) is { } flyUp)
        {
            var counter = game.Find<TeamDialog>().CoinCount;
            var pill = flyUp.CurrencyDisplayGroup;
            if (pill.Opacity > 0.05f)
            {
                seen++;
                Assert.False(Overlap(pill, counter), $"the welcome over the coin counter at {pill.LocalToScreen(pill.Rect.Center)}");
            }

            await game.Skip(1 / 60.0);
        }

        Assert.True(seen > 10, "the welcome was seen for a moment");
    }

    static bool Overlap(Node a, Node b)
    {
        (Vector2 Min, Vector2 Max) Box(Node node) => (node.LocalToScreen(node.Rect.Min), node.LocalToScreen(node.Rect.Max));
        var (aMin, aMax) = Box(a);
        var (bMin, bMax) = Box(b);
        static bool Apart(float min1, float max1, float min2, float max2) =>
            Math.Max(min1, max1) < Math.Min(min2, max2) || Math.Max(min2, max2) < Math.Min(min1, max1);
        return !Apart(aMin.X, aMax.X, bMin.X, bMax.X) && !Apart(aMin.Y, aMax.Y, bMin.Y, bMax.Y);
    }

    [Fact]
    public async Task A_members_card_of_the_leader_reads_the_same_live_facts_as_the_leaders_card_of_a_member()
    {
        await using var game = await StartOnline();
        using var alice = await SocialPlayer.SignIn(game, Path.Combine(game.DataDir, "alice"));
        await FoundFromPeer(game, alice, "Bright Harbour");
        await game.Tap("Team");
        await JoinThroughSearch(game, "Bright Harbour");
        var aliceId = alice.Social.Profiles.Me!.PlayerId;
        await Wait(game, () => ServiceLocator.ChatService?.TeamRoom?.IsPlayerOnline(aliceId) == true, "the leader online in the team chat");
        await game.Tap("Tab_MyTeam");
        await Wait(game, () => game.FindAll<TeamMemberCell>().Count(cell => cell.ActiveInHierarchy && cell.Data is TeamMemberCellData { Profile: not null }) == 2, "both rows with their profiles");

        // The leader gets on after the roster was drawn: the card shows the service's newest figures, not the roster's.
        Assert.True(await OnGame(game, () => alice.Social.Profiles.UpdatePlayerMeta("{}", 2, 30)));
        await game.Tap(game.FindAll<TeamMemberCell>().Single(cell => cell.ActiveInHierarchy && (cell.Data as TeamMemberCellData)?.PlayerId == aliceId));
        await Wait(game, () => game.FindAll<PlayerDetailsDialog>() is [{ ActiveInHierarchy: true, ScoreText.Text: var score }] && score.Contains("30", StringComparison.Ordinal), "the leader's card with the newest score");

        var card = game.Find<PlayerDetailsDialog>();
        Assert.Equal(Loc.Alize("guild_member_title"), card.Frame.Title);
        Assert.Equal(alice.Social.Profiles.Me!.ScreenNameWithoutSuffix, card.ScreenNameText.Text);
        Assert.Equal(Loc.Alize("player_profile_online_now"), card.LastSeenLabel.Text);
        Assert.Equal(Loc.Alize(LocalizationSheet.General, "player_profile_score", new Dictionary<string, string?> { ["score"] = "30" }), card.ScoreText.Text);
        Assert.Equal(Loc.Alize(LocalizationSheet.General, "label_level", new Dictionary<string, string?> { ["level"] = "2" }), card.LevelLabel.Text);
        Assert.False(card.WordsPlayedLabel.ActiveInHierarchy);
    }

    /// <summary>The questions before putting a member out and before leaving answer in the player's language.</summary>
    [Fact]
    public async Task The_leaders_questions_are_asked_in_the_players_language()
    {
        await using var game = await StartOnline(locale: new Engine.Device.DeviceLocale("de", "de", "", "EUR", "€"));
        await Found(game, "Muschelbucht");
        using var bob = await SocialPlayer.SignIn(game, Path.Combine(game.DataDir, "bob"));
        var found = await OnGame(game, () => bob.TeamService!.DoSearch("Muschelbucht", 100, 0));
        Assert.True(await OnGame(game, () => bob.TeamService!.JoinTeam(Assert.Single(found!).TeamId, 3, 10)));
        await game.Tap("Tab_MyTeam");
        await Wait(game, () => game.Find<TeamDialog>().MyTeamRosterContents.CellData.Count == 2, "both in the roster");
        await game.Tap(game.FindAll<TeamMemberCell>().Single(cell => cell.ActiveInHierarchy && (cell.Data as TeamMemberCellData)?.PlayerId != game.Player.Id));
        await Wait(game, () => game.Has("Kick"), "the member dialog");

        await game.Tap(game.FindAll<Node>("Kick").First(node => node.ActiveInHierarchy));
        await Wait(game, () => game.Has("Confirm"), "the question before the kick");
        Assert.Equal(("OK", "Abbrechen"), (game.Find<ConfirmDialog>().OKButton.Text, game.Find<ConfirmDialog>().CancelButton.Text));
        await game.Tap(game.Find<ConfirmDialog>().OKButton);
        await Wait(game, () => Teams.MyTeam!.Roster.Count == 1 && !game.Has("LoadingScreen"), "the member out of the team");

        await game.Tap("Tab_MyTeam");
        await game.Tap("Info");
        await Wait(game, () => game.Has("Leave"), "the team's facts");
        await game.Tap(game.FindAll<Node>("Leave").First(node => node.ActiveInHierarchy));
        await Wait(game, () => game.Has("Confirm"), "the question before leaving");
        Assert.Equal("Abbrechen", game.Find<ConfirmDialog>().CancelButton.Text);
    }

    [Fact]
    public async Task A_member_who_moves_on_chats_only_in_the_new_team_and_once_put_out_finds_the_search()
    {
        await using var game = await StartOnline();
        using var alice = await SocialPlayer.SignIn(game, Path.Combine(game.DataDir, "alice"));
        using var carol = await SocialPlayer.SignIn(game, Path.Combine(game.DataDir, "carol"));
        await FoundFromPeer(game, alice, "Old Harbour");
        await FoundFromPeer(game, carol, "New Harbour");

        await game.Tap("Team");
        await JoinThroughSearch(game, "Old Harbour");
        await game.Tap("Tab_MyTeam");
        await game.Tap("Info");
        await Wait(game, () => game.Has("Leave"), "the team's facts");
        await game.Tap(game.FindAll<Node>("Leave").First(node => node.ActiveInHierarchy));
        await Wait(game, () => game.Has("Confirm"), "the question before leaving");
        await game.Tap(game.Find<ConfirmDialog>().OKButton);
        await Wait(game, () => Teams.MyTeam is null && game.FindAll<TeamDialog>().Count == 0 && !game.Has("LoadingScreen"), "the player out of the old team");
        // Leaving of one's own accord needs no telling.
        Assert.Empty(game.FindAll<AlertDialog>());
        await game.Tap("Team");
        await JoinThroughSearch(game, "New Harbour");
        await Wait(game, () => carol.ChatService!.GetFirstRoomByType(ChatRoomType.Team)?.PlayersCurrentlyHere.ContainsKey(game.Player.Id) == true, "the player in the new room");

        var view = game.Find<TeamChatView>();
        await Wait(game, () => view.TeamRoom is not null, "the new team's chat");
        const string Typed = "new crew, who dis";
        await Write(game, Typed);
        await Wait(game, () => Copies(carol.ChatService!.GetFirstRoomByType(ChatRoomType.Team)!, Typed) == 1, "the message in the new team");
        await game.Skip(5);
        Assert.Equal(0, Copies(alice.ChatService!.GetFirstRoomByType(ChatRoomType.Team)!, Typed));
        Assert.Single(view.CurrentData, item => item.ItemText == Typed);

        // The new team's founder puts the player out while the team screen is open on the chat.
        Assert.True(await OnGame(game, () => carol.TeamService!.RefreshMyTeam()));
        Assert.True(await OnGame(game, () => carol.TeamService!.KickPlayer(carol.TeamService!.MyTeam!.GetMember(game.Player.Id)!)));
        // The player is told why the team screen now offers the search.
        await Wait(game, () => Teams.MyTeam is null && game.FindAll<AlertDialog>() is [{ IsClosed: false, ActiveInHierarchy: true }], "the word that the player was put out");
        Assert.Contains("New Harbour", game.Find<AlertDialog>().BodyText.Text, StringComparison.Ordinal);
        await game.Tap(game.Find<AlertDialog>().OkButton);
        await Wait(game, () => OneDialogOpen(game), "the team screen without the team");
        var shown = game.Find<TeamDialog>();
        Assert.Equal(TeamDialog.TabNameSearch, shown.TabButtons.ActiveTab?.TabName);
        Assert.False(shown.ChatTab.Active);
        Assert.False(shown.MyTeamTab.ActiveInHierarchy && shown.HasTeamState.ActiveInHierarchy);
        Assert.Null(ServiceLocator.ChatService!.GetFirstRoomByType(ChatRoomType.Team));
        // The suggestions offer other teams, not the one that has just put the player out.
        await Wait(game, () => shown.HasFetchedRecommendations && !shown.SearchLoadingScreen.Active, "the suggested teams");
        var suggested = shown.RecommendedSearchContents.CellData.OfType<TeamCellData>().Select(row => row.Summary.TeamNameWithoutSuffix).ToList();
        Assert.Contains("Old Harbour", suggested);
        Assert.DoesNotContain("New Harbour", suggested);
    }

    [Fact]
    public async Task An_applicant_whose_team_dialog_is_open_sees_the_team_once_the_approval_comes()
    {
        await using var game = await StartOnline();
        using var bob = await SocialPlayer.SignIn(game, Path.Combine(game.DataDir, "bob"));
        Assert.Equal(0, await OnGame(game, () => bob.TeamService!.CreateTeam("Waiting Gulls", 10, "Shell", TeamJoinPolicy.TeamPolicyApproval, 0, 3)));
        await game.Tap("Team");
        await Wait(game, () => OneDialogOpen(game) && game.Has("SearchInput"), "the search tab");
        await TypeInto(game, "SearchInput", "Waiting");
        await game.Tap("Search");
        await Wait(game, () => game.Has("Apply"), "the team in the search results");
        await game.Tap(game.FindAll<Node>("Apply").First(node => node.ActiveInHierarchy));
        await Wait(game, () => game.FindAll<Node>().Any(node => node.Name is "Waiting" or "WaitingAnimated" && node.ActiveInHierarchy) && !game.Has("LoadingScreen"), "the application waiting");

        // The row shows the wait as soon as it is asked for; the founder sees the application once the service has it.
        for (var refreshes = 0; bob.TeamService!.MyTeam?.PendingRequests.Count is not > 0; refreshes++)
        {
            Assert.True(refreshes < 100, "the application never reached the founder");
            await game.Skip(0.05);
            Assert.True(await OnGame(game, () => bob.TeamService.RefreshMyTeam()));
        }

        Assert.True(await OnGame(game, () => bob.TeamService.ApproveJoinRequest(Assert.Single(bob.TeamService.MyTeam!.PendingRequests))));
        await Wait(game, () => Teams.MyTeam?.TeamNameWithoutSuffix == "Waiting Gulls" && OneDialogOpen(game)
            && game.Find<TeamDialog>().MyTeamNameLabels.Any(label => label.ActiveInHierarchy && label.Text.Contains("Waiting Gulls", StringComparison.Ordinal)), "the team on the open dialog");
    }

    /// <summary>The label draws its text within its own box, so nothing beside the box is drawn over.</summary>
    static void InsideItsBox(Label label) =>
        Assert.True(label.Layout.Width <= label.Size.X - (label.OutlineWidth * 2) + 0.5f, $"{label.Name} is {label.Layout.Width} wide in a box of {label.Size.X}");

    [Fact]
    public async Task A_team_name_as_long_as_allowed_stays_inside_its_box_in_the_search_row_on_the_card_and_in_the_chat()
    {
        const string LongName = "WWWWWWWWWWWW MMMMMMMMMMMM WWWWWWWWWW";
        Assert.Equal(36, LongName.Length);
        await using var game = await StartOnline();
        using var bob = await SocialPlayer.SignIn(game, Path.Combine(game.DataDir, "bob"));
        await FoundFromPeer(game, bob, LongName);
        await game.Tap("Team");
        await Wait(game, () => OneDialogOpen(game) && game.Has("SearchInput"), "the search tab");
        await TypeInto(game, "SearchInput", "MMMMMMMMMMMM");
        await game.Tap("Search");
        await Wait(game, () => game.Has("Join"), "the team in the search results");
        var row = game.FindAll<TeamCell>().First(cell => cell.ActiveInHierarchy && cell.TeamName.Text == LongName);
        InsideItsBox(row.TeamName);

        await game.Tap(game.FindAll<Node>("Join").First(node => node.ActiveInHierarchy));
        await Wait(game, () => Teams.MyTeam?.TeamNameWithoutSuffix == LongName && OneDialogOpen(game) && !game.Has("LoadingScreen")
            && game.Find<TeamDialog>().MyTeamNameLabels.All(label => label.Text == LongName), "the joined team on the dialog");
        Assert.All(game.Find<TeamDialog>().MyTeamNameLabels, InsideItsBox);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_founder_who_cannot_pay_hears_the_refusal_and_no_team_stands_unpaid(bool spentWhileFounding)
    {
        await using var game = await StartOnline();
        var player = GameState.Player!;
        var cost = GameTeamManager.Tuning!.TeamCreateCost.CheckAmount;
        player.Coins = spentWhileFounding ? cost : cost - 1;
        var founding = game.Begin(() => Teams.CreateTeam("Unpaid Gulls", Teams.EmblemOptions[0], TeamJoinPolicy.TeamPolicyOpen, 0));
        // The service is still founding when the coins go elsewhere.
        player.Coins = cost - 1;
        var (_, refusal) = await game.Finished(founding);

        Assert.Equal(Game.RecordTeamCreatedCommand.CannotPay, refusal);
        Assert.Equal(cost - 1, player.Coins);
        Assert.Null(Teams.MyTeam);
        using var bob = await SocialPlayer.SignIn(game, Path.Combine(game.DataDir, "bob"));
        Assert.Empty(await OnGame(game, () => bob.TeamService!.DoSearch("unpaid", 100, 0)) ?? []);
    }

    [Fact]
    public async Task A_founder_short_of_coins_hears_of_coins_and_is_shown_the_coin_packs()
    {
        await using var game = await StartOnline();
        var cost = GameTeamManager.Tuning!.TeamCreateCost;
        Assert.Equal(KnownETs.Coins, cost.CheckSubjectId);
        GameState.Player!.Coins = cost.CheckAmount - 3;
        await game.Tap("Team");
        await Wait(game, () => game.Has("CreateTeam"), "the team dialog");
        await game.Tap(game.FindAll<Node>("CreateTeam").First(node => node.ActiveInHierarchy));
        await Wait(game, () => game.Has("TeamNameInput"), "the team form");
        await TypeInto(game, "TeamNameInput", "Short Gulls");
        await game.Tap("Create");
        await Wait(game, () => game.FindAll<AlertDialog>().Any(alert => !alert.IsClosed), "the shortfall told");

        var alert = game.FindAll<AlertDialog>().Single(alert => !alert.IsClosed);
        Assert.Equal(Loc.Alize("oor_coins"), alert.HeaderText.Text);
        Assert.Equal(Loc.Alize(LocalizationSheet.General, "oor_coins_body", new Dictionary<string, string?> { ["amt"] = Loc.Number(3) }), alert.BodyText.Text);
        await game.Tap(alert.OkButton);
        await Wait(game, () => game.FindAll<TabbedShopDialog>().Any(shop => shop.IsBuilt), "the shop");
        Assert.Equal(TabbedShopDialog.CoinsTab, game.Find<TabbedShopDialog>().Tabs.ActiveTab?.TabName);
        Assert.Null(Teams.MyTeam);
    }

    [Fact]
    public async Task A_name_is_refused_on_the_form_for_its_own_reason_and_founds_nothing()
    {
        await using var game = await StartOnline();
        await game.Tap("Team");
        await Wait(game, () => game.Has("CreateTeam"), "the team dialog");
        await game.Tap(game.FindAll<Node>("CreateTeam").First(node => node.ActiveInHierarchy));
        await Wait(game, () => game.Has("TeamNameInput"), "the team form");
        var form = game.Find<CreateEditTeamDialog>();

        await TypeInto(game, "TeamNameInput", new string('b', 37));
        await game.Tap("Create");
        Assert.Equal(37, form.TeamNameInput.Text.Length);
        Assert.Equal(Loc.Alize("guild_error_team_name_too_long"), form.TeamNameError.Text);
        // The refusal goes as soon as the name is changed, before Found is pressed again.
        await TypeInto(game, "TeamNameInput", "b");
        Assert.Equal("", form.TeamNameError.Text);
        await game.Tap("Create");
        Assert.Equal(Loc.Alize("guild_error_team_name_too_long"), form.TeamNameError.Text);
        // Each refusal says what is wrong with what the player typed; the shortest length counts the letters that show.
        foreach (var (name, reason) in new[]
        {
            ("Bu\u200Bsy Bees", "guild_error_team_name_hidden"),
            ("\u3164\u3164\u3164\u3164", "guild_error_team_name_nothing_to_see"),
            ("\u2800\u115F\u2800", "guild_error_team_name_nothing_to_see"),
            ("\u115F\u115Fab", "guild_error_team_name_too_short"),
        })
        {
            form.TeamNameInput.Text = name;
            await game.Tap("Create");
            Assert.Equal((name, Loc.Alize(LocalizationSheet.General, reason, new Dictionary<string, string?> { ["min"] = "4" })), (name, form.TeamNameError.Text));
        }

        await game.Skip(1);
        Assert.Null(Teams.MyTeam);
    }

    [Fact]
    public async Task The_emblem_grid_hands_the_form_the_emblem_picked_and_leaving_it_keeps_the_one_shown()
    {
        await using var game = await StartOnline();
        await game.Tap("Team");
        await Wait(game, () => game.Has("CreateTeam"), "the team dialog");
        await game.Tap(game.FindAll<Node>("CreateTeam").First(node => node.ActiveInHierarchy));
        await Wait(game, () => game.Has("TeamBadge"), "the team form");
        var form = game.Find<CreateEditTeamDialog>();
        var first = form.CurrentEmblem;
        Assert.Contains(first, Teams.EmblemOptions);

        async Task<TeamEmblemSelectionDialog> OpenGrid()
        {
            await game.Tap(form.TeamBadge);
            await Wait(game, () => game.FindAll<TeamEmblemOptionCell>().Count(cell => cell.ActiveInHierarchy) == Teams.EmblemOptions.Count, "the emblem grid");
            await game.Skip(0.5);
            return game.Find<TeamEmblemSelectionDialog>();
        }

        TeamEmblemOptionCell Cell(string option) => game.FindAll<TeamEmblemOptionCell>().Single(cell => cell.ActiveInHierarchy && cell.Option?.Option == option);

        var grid = await OpenGrid();
        Assert.True(Cell(first).SelectedState.Active);
        await game.Tap(Cell(first));
        Assert.Equal(first, grid.CurrentSelection);
        var other = Teams.EmblemOptions.First(option => option != first);
        await game.Tap(Cell(other));
        Assert.Equal((false, true), (Cell(first).SelectedState.Active, Cell(other).SelectedState.Active));
        await game.Tap(grid.FindAll<Node>().First(node => node.Name == "Ok"));
        await Wait(game, () => form.CurrentEmblem == other && grid.IsClosed, "the picked emblem on the form");

        grid = await OpenGrid();
        await game.Tap(Cell(first));
        await game.Press(Key.Escape);
        await Wait(game, () => grid.IsClosed, "the grid put away");
        await game.Skip(0.5);
        Assert.Equal(other, form.CurrentEmblem);
    }
}
