/*
 * Tests the team commands that pay for helping with requests, pay for claimed requests and charge
 * for founding a team. Payments depend on a payload and an MD5 signature over payload, build
 * version, request id, poster and clicker, which Sign computes for the cases. Founding depends on
 * the global tuning, which WithTeamTuning replaces before the game is built. Active makes the
 * game's player the current one, and the cases then compare coin balances and the player's list of
 * recent requests.
 */
using System.Security.Cryptography;
using System.Text;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;
using Tovaline.Rules.Tests.Features.Merge;

namespace Tovaline.Rules.Tests.Features.Teams;

public sealed class TeamCommandTests
{
    const long Poster = 41;
    const string Request = "3f0c6f7e-1d2b-4c8a-9e5f-0a1b2c3d4e5f";
    /// <summary>
    /// Pays 5 coins, so the number of payments can be read from the balance.
    /// </summary>
    const string Payload = """{"Grants":[{"grantSubjectId":"e_coins","grantAmount":5,"grantType":"ResourceGrant"}]}""";

    /// <summary>Signs as the social service does, with the secret both sides hold.</summary>
    static string Sign(string payload, string requestId, long poster, long clicker) =>
        Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes($"{payload}-{BuildSettings.Current.XCodeBuildVersion}-{requestId}-{poster}-{clicker}")));

    /// <summary>A game whose player is the active one, as the grant reader and the cost check expect.</summary>
    static MergeGame Active(MergeGame game)
    {
        GameState.Player = game.Player;
        return game;
    }

    /// <summary>
    /// Replaces the global tuning template with one that holds nothing but the team part. Passing
    /// null keeps the tuning component but leaves its team part out, which is the case refused for
    /// lack of tuning.
    /// </summary>
    static MergeGame WithTeamTuning(TeamTuning? teams) => Active(new(content =>
        content[KnownETs.GlobalTuningEtid] = ("e_tuning", new EntityTemplate
        {
            EntityTemplateId = KnownETs.GlobalTuningEtid,
            Components = new ComponentSet { GlobalTuning = new GlobalTuningComponent { Teams = teams } },
        })));

    [Fact]
    public void A_help_is_paid_once_and_a_claim_books_its_key_beside_the_helps()
    {
        using var game = Active(new MergeGame());
        var coins = game.Player.Coins;
        var me = game.Player.Id;
        // Hex digits are upper case from Convert.ToHexString, so lowering them here shows that the
        // signature check ignores case.
        var helped = RecordRequestClickedCommand.Create(Request, Payload, Poster, Sign(Payload, Request, Poster, me).ToLowerInvariant());

        game.Ok(helped);
        // The repeat succeeds but pays nothing and logs a duplicate, because its key of request id
        // and poster is already listed.
        game.Ok(helped);
        // The roles swap for a claim: the player is the poster and 77 the clicker, so the ids are
        // signed in the other order. Its 5 coins and the 5 for the help make up the 10 checked
        // below.
        game.Ok(RecordRequestClaimedCommand.Create("mine", Payload, 77, Sign(Payload, "mine", me, 77)));

        Assert.Equal(coins + 10, game.Player.Coins);
        Assert.Equal([Request + "-41", "mine-77"], game.Player.RecentRequestsClicked);
        Assert.Empty(game.Player.RecentRequestsClaimed);
        Assert.Contains(game.Log, line => line.Message == "Duplicate click for request " + Request + "-41");
    }

    /// <summary>
    /// The last value says whether the request is listed as handled. The signatures name 7 as the
    /// helper, the id that the test gives its player. An empty signature asks the test to sign the
    /// payload itself. The payload "{}" is valid and signed, so it is listed although it pays
    /// nothing.
    /// </summary>
    public static TheoryData<string, string, string, bool> Payloads => new()
    {
        { "signed for another request", Payload, Sign(Payload, "other", Poster, 7), false },
        { "signed for another helper", Payload, Sign(Payload, Request, Poster, 8), false },
        { "not an object", "[1]", Sign("[1]", Request, Poster, 7), false },
        { "not JSON", "{Grants:", Sign("{Grants:", Request, Poster, 7), false },
        { "empty", "", Sign("", Request, Poster, 7), false },
        { "a grant of another type", """{"Grants":[{"grantSubjectId":"e_coins","grantAmount":5,"grantType":"CounterGrant"}]}""", "", false },
        { "no grants at all", "{}", Sign("{}", Request, Poster, 7), true },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void A_payload_the_service_did_not_sign_as_it_stands_pays_nothing_and_the_batch_goes_on(string why, string payload, string signature, bool booked)
    {
        using var game = Active(new MergeGame());
        var coins = game.Player.Coins;
        game.Player.Id = 7;
        if (signature.Length == 0)
        {
            signature = Sign(payload, Request, Poster, 7);
        }

        // Even a rejected payload must leave the command successful, since a failure would stop
        // the commands that follow in the batch.
        game.Ok(RecordRequestClickedCommand.Create(Request, payload, Poster, signature));

        Assert.True(coins == game.Player.Coins, why);
        Assert.Equal(booked, game.Player.RecentRequestsClicked.Count == 1);
    }

    [Fact]
    public async Task Founding_charges_the_published_cost_and_refuses_without_the_tuning_or_the_coins()
    {
        var cost = new Requirement { RequirementType = RequirementType.ResourceRequirement, CheckSubjectId = KnownETs.Coins, CheckAmount = 30 };
        using (var game = WithTeamTuning(new TeamTuning { TeamCreateCost = cost }))
        {
            var coins = game.Player.Coins;
            Assert.Null(RecordTeamCreatedCommand.Create().Refusal(game.Player, game.Now));
            game.Ok(RecordTeamCreatedCommand.Create());
            Assert.Equal(coins - 30, game.Player.Coins);
            // Granting the negative of the whole balance brings it to zero, so the cost of 30
            // can't be met.
            game.Player.GrantResource(KnownETs.Coins, -game.Player.Coins);
            Assert.Equal(RecordTeamCreatedCommand.CannotPay, RecordTeamCreatedCommand.Create().Refusal(game.Player, game.Now));
        }

        // Team tuning without a cost makes founding free, unlike missing team tuning, which is
        // refused at the end.
        using (var free = WithTeamTuning(new TeamTuning()))
        {
            free.Ok(RecordTeamCreatedCommand.Create());
        }

        // The charge lands on the player the command runs on, even when the game's current player is another.
        using (var game = WithTeamTuning(new TeamTuning { TeamCreateCost = cost }))
        {
            var founder = game.Player.Clone();
            // The clone needs the template manager and the time before a command can run on it.
            founder.Init(ServiceLocator.GlobalEntityTemplateManager, game.Now);
            var (coins, founderCoins) = (game.Player.Coins, founder.Coins);
            var command = RecordTeamCreatedCommand.Create();
            // Executes the command directly so that the clone can be passed as the player while
            // the game's own player stays the current one.
            var result = await command.TeamCreated.ExecuteCommand(founder, command, new PlayerCommandBatch(), new PlayerCommandExecutionContext { CurrentTime = game.Now });
            Assert.True(result.Successful, result.ErrorMessage);
            Assert.Equal((coins, founderCoins - 30), (game.Player.Coins, founder.Coins));
        }

        using var none = WithTeamTuning(null);
        Assert.Equal(RecordTeamCreatedCommand.NoTuning, RecordTeamCreatedCommand.Create().Refusal(none.Player, none.Now));
        none.Refused(RecordTeamCreatedCommand.Create(), RecordTeamCreatedCommand.NoTuning);
    }
}
