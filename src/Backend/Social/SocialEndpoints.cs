/*
 * Wires the social service together at start-up and answers the network sign-in. MapSocial loads
 * the settings, prepares tables, then builds one set of shared objects (rooms, hub, history,
 * action table) and hands the same instances to the actions and to the chat socket. A POST to
 * "/Social" passes through the guard to SocialService, which finds its action in the table filled
 * here. SignIn stands outside that table and opens its own connection.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovaline.Backend.Data;
using Tovaline.Backend.Http;
using Tovaline.Backend.Identity;
using Tovaline.Backend.Security;
using Tovaline.Backend.Social.Chat;
using Tovaline.Backend.Social.Events;
using Tovaline.Backend.Social.Leaderboards;
using Tovaline.Backend.Social.Matches;
using Tovaline.Backend.Social.Teams;
using Tovaline.Backend.Storage;
using Tovaline.Wire;

namespace Tovaline.Backend.Social;

/// <summary>
/// The social service: signed commands at "/Social", the chat socket under "/Chat/", and the stand-in social
/// network's sign-in at "/SocialNetwork?Action=SignIn". New families of actions join the one table built here.
/// </summary>
static class SocialEndpoints
{
    public static void MapSocial(this WebApplication app, BackendDatabase database, SessionTokens sessions, SigningKey key, UrlSigner signer, TimeProvider clock)
    {
        var settings = SocialSettings.Load();
        var rooms = new ChatRooms(key);
        var hub = new ChatHub(clock);
        var network = new StandInNetwork(key);
        // Rows go in through Dictionary.Add, so two handlers under the same action and sub-action
        // throw here, at start-up.
        var table = new SocialActionTable();
        // Runs before any route is mapped, so no request comes in ahead of the tables prepared
        // here.
        using (var connection = database.Connect())
        {
            connection.Execute(LeaderboardActions.Schema + MatchActions.Schema);
            TeamStore.Prepare(connection);
        }

        // Events and matches are built ahead of the profile actions, whose constructor takes the
        // InitBlock of each.
        var events = new EventActions(EventCatalogue.Load(database, clock));
        var matches = new MatchActions(signer, rooms);
        new ProfileActions(settings, rooms, events.InitBlock, matches.InitBlock).AddTo(table);
        events.AddTo(table);
        new LeaderboardActions().AddTo(table);
        matches.AddTo(table);
        new NetworkActions(network).AddTo(table);
        new NotificationActions().AddTo(table);
        var history = new ChatHistory(database);
        // ApplicationStopped fires after the host has shut down, so the history is not stopped
        // under requests that are still finishing.
        app.Lifetime.ApplicationStopped.Register(history.Stop);
        var pushes = new TeamPushes(hub, history);
        new TeamActions(settings, rooms, pushes).AddTo(table);
        new HelpRequestActions(settings, pushes).AddTo(table);
        var service = new SocialService(sessions, settings, clock, table);

        app.MapPost("/Social", context => Refusals.Guard(context, async () =>
        {
            // The body stays raw bytes because the signature covers it byte for byte;
            // SocialService parses it only after that check.
            var body = await RequestBody.ReadAsync(context.Request, Limits.MaxCommandBytes);
            await CommandEndpoint.WriteAsync(context, await service.Handle(context, body));
        }));
        app.MapCommands("/SocialNetwork", new Dictionary<string, Func<CommandRequest, JsonObject>>
        {
            ["SignIn"] = request => SignIn(sessions, network, request.Body),
        });
        app.MapChat(database, new ChatCommands(database, rooms, hub, history), hub);
    }

    /// <summary>The network user of the caller's game account and its sign-in token, for the game's stand-in SDK.</summary>
    static JsonObject SignIn(SessionTokens sessions, StandInNetwork network, JsonElement request)
    {
        using var connection = sessions.Database.Connect();
        try
        {
            var session = sessions.Resolve(connection, request.OptionalString(WireKeys.UserSessionToken));
            var account = AccountStore.Load(connection, session.AccountId);
            // A missing account and a game token that resolves to nothing end in the same refusal.
            var game = account is null ? null : sessions.ResolveGame(session, account, request.OptionalString(WireKeys.GameSessionToken));
            if (game is null)
            {
                return ServiceAnswer.Refused(SocialErrorCodes.InvalidUserSessionToken);
            }

            // Computed rather than looked up: game account 42 gives 100000000042, the same at each
            // sign-in.
            var userId = StandInNetwork.UserIdOf(game.Id);
            var answer = ServiceAnswer.Succeeded();
            answer["UserId"] = userId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            answer["Token"] = network.Token(userId);
            return answer;
        }
        catch (ServiceRefusal refusal)
        {
            return ServiceAnswer.Refused(refusal.ErrorCode);
        }
    }
}
