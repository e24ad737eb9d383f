using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.Features.Teams;
using Tovaline.Client.Features.Teams.Chat;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Online.Identity;
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Online.Social;

/// <summary>
/// One player of a two-player test: signed in on a data folder of their own, with a social layer of their own.
/// Disposing it closes the chat connection quietly, so nothing of it reaches the tests that follow.
/// </summary>
sealed class SocialPlayer : IDisposable
{
    SocialPlayer(UserAccountManager accounts, SocialManager social)
    {
        Accounts = accounts;
        Social = social;
    }

    public UserAccountManager Accounts { get; }

    public SocialManager Social { get; }

    public InitSocialResult Result { get; private set; } = null!;

    /// <summary>The events' client of this player's social layer, as the game's boot makes it.</summary>
    public EventManager Events { get; private set; } = null!;

    /// <summary>The teams' clients of this player's social layer, as the teams' boot step makes them.</summary>
    public TeamManager TeamService { get; private set; } = null!;

    public ChatManager ChatService { get; private set; } = null!;

    public static Task<SocialPlayer> SignIn(BackendHarness harness, string folder, bool online = true, ITimeProvider? time = null) =>
        SignIn(folder, online, time);

    /// <summary>Signs in on whatever backend the service endpoints name, as a second game on the same one does.</summary>
    public static async Task<SocialPlayer> SignIn(string folder, bool online = true, ITimeProvider? time = null)
    {
        Directory.CreateDirectory(folder);
        var accounts = new UserAccountManager(folder);
        accounts.Init("{}", "0.1.000", BackendHarness.AppId);
        var identified = await accounts.Identify(BackendHarness.AppId, true);
        Assert.Equal(0, identified.ErrorCode);
        var player = new SocialPlayer(accounts, new SocialManager());
        player.Result = await player.Social.Init(
            BackendHarness.AppId, accounts.GameSessionToken!, accounts.UserSessionToken!, "0.1.000", "device-" + Path.GetFileName(folder),
            "{\"ProgressionScore\":20,\"Coins\":3,\"LevelsCompleted\":1,\"WordsSubmitted\":0}", 2, "English", time ?? new FixedClock(),
            isSimulatorBuild: false, new Dictionary<string, int>(), offLineMode: !online);
        player.Events = await EventManager.For(player.Social, player.Result, time ?? new FixedClock());
        var teams = await TeamClients.Start(player.Social, time ?? new FixedClock());
        (player.TeamService, player.ChatService) = (teams.Teams, teams.Chat);
        return player;
    }

    /// <summary>
    /// Signs in beside a running game, as a second game on the same machine would. The chat connection hangs under
    /// the game's tree, so the sign-in runs on the game's context and the game's frames run until it is done.
    /// </summary>
    public static async Task<SocialPlayer> SignIn(GameDriver game, string folder)
    {
        var signing = game.Begin(() => SignIn(folder));
        await game.Settle(() => signing.IsCompleted, awaited: "the sign-in of the player at " + folder);
        return await signing;
    }

    public void Dispose() => ChatService?.Client?.Destroy();

    sealed class FixedClock : ITimeProvider
    {
        public DateTime GetGameTime() => new(2026, 3, 7, 12, 0, 0, DateTimeKind.Utc);
    }
}
