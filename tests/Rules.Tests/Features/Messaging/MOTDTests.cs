/*
 * Checks how MOTD.Parse turns a raw row into a message or refuses it, and how the seen and
 * rewarded commands change a player. Raw builds a row whose payload is JSON text, and the parsing
 * tests read the result or the log lines that TestContent collects. The command test skips parsing
 * and works on message id 5 directly. xUnit builds a new instance for each test case, so the
 * constructor gives each one its own content and player.
 */
using System.Text.Json;
using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Messaging;
using Tovaline.Rules.Simulation;
using Tovaline.Rules.Tests.Model;

namespace Tovaline.Rules.Tests.Features.Messaging;

public sealed class MOTDTests : IDisposable
{
    /// <summary>
    /// One day before the test clock's Now, so a row built without its own live date has already
    /// gone live.
    /// </summary>
    static readonly long _live = (long)TestContent.Now.AddDays(-1).ToUnixTime();
    readonly TestContent _content = new();
    readonly Player _player;

    public MOTDTests()
    {
        _player = _content.NewPlayer();
        _player.InstallDate = Timestamp.FromDateTime(TestContent.Now.AddDays(-30));
        // IsCountryAllowed, IsLive and IsExpired take no arguments, so whatever they need about
        // the player has to come from static state like this.
        GameState.Player = _player;
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The payload is serialized to a string because JsonPayload is a text field inside the row,
    /// not a nested object. A null live date falls back to _live.
    /// </summary>
    static Dictionary<string, object?> Raw(object payload, long id = 5, long? live = null) => new()
    {
        ["Id"] = id,
        ["LiveDate"] = live ?? _live,
        ["JsonPayload"] = JsonSerializer.Serialize(payload),
    };

    static object Coins(int amount) => new[] { new Dictionary<string, object> { ["entity_template_id"] = "e_resource_coins", ["amount"] = amount } };

    /// <summary>
    /// Each row pairs a payload with the log line it must produce. Names are matched with regard to
    /// case: "body" is unknown while "Body" passes on to the later checks. The last payload, [1],
    /// is valid JSON but an array instead of an object.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { """{"Body":"no template"}""", "Motd 5 was missing a template" },
        { """{"Template":"body"}""", "Unknown template type body" },
        { """{"Template":"Body","ActionType":"Open"}""", "Unknown action type Open" },
        { """{"Template":"Body","ActionType":"URL"}""", "Action type was url, but no url was present" },
        { """{"Template":"Image"}""", "Template time was image, but no image url was present" },
        { """{"Template":"RewardedBody","ActionType":"Claim"}""", "MOTD was rewarded, but no grants were present" },
        { """{"Template":"Body","Grants":[{"entity_template_id":"e_resource_coins","amount":5}]}""", "MOTD had grants but no way to claim it 5" },
        { """{"Template":"Body","ActionType":"Claim","Grants":[{"entity_template_id":"e_thing","amount":5}]}""", "Failed to find a resource to grant e_thing" },
        { """{"Template":"Body","ActionType":"Claim","Grants":[{"entity_template_id":"e_resource_coins","amount":0}]}""", "Amount was missing or zero 5" },
        { "[1]", "payload was was messed up 5 - [1]" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_malformed_message_is_refused_with_its_reason(string payload, string line)
    {
        // Built by hand because Raw would serialize the payload string once more and turn it into
        // a quoted JSON string.
        var raw = new Dictionary<string, object?> { ["Id"] = 5L, ["LiveDate"] = _live, ["JsonPayload"] = payload };

        Assert.Null(MOTD.Parse(raw));
        // The messages are compared as whole strings, so a changed word or a missing id in the log
        // text fails the row.
        Assert.Contains(line, _content.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Live_dates_beyond_the_calendar_and_long_durations_are_handled_without_failing()
    {
        // Half of long.MaxValue lies far past the last date a DateTime can hold, and Parse has to
        // answer with null instead of throwing.
        Assert.Null(MOTD.Parse(Raw(new { Template = "Body" }, live: long.MaxValue / 2)));

        var forever = MOTD.Parse(Raw(new { Template = "Body", Duration = int.MaxValue }))!;
        Assert.False(forever.IsExpired);
        Assert.True(forever.IsLive);
    }

    [Fact]
    public void A_message_reads_its_content_with_defaults_for_what_is_missing()
    {
        var motd = MOTD.Parse(Raw(new { Template = "RewardedBody", ActionType = "Claim", Header = "Hello", Grants = Coins(5), Countries = new object[] { "DE", "", 3 } }))!;

        // The payload leaves out the duration and both show flags, so 7, true and true are the
        // defaults.
        Assert.Equal((MOTDTemplateType.RewardedBody, MOTDActionType.Claim, "Hello", 7, true, true), (motd.Template, motd.ActionType, motd.Header, motd.Duration, motd.ShowPostedOn, motd.ShowRewardsSection));
        // Empty strings and values that are not strings are dropped: "DE", "" and 3 leave only DE.
        Assert.Equal(["DE"], motd.Countries);
        Assert.Equal((TestContent.Coins, 5), (motd.Grants[0].GrantSubjectId, motd.Grants[0].GrantAmount));
        // This must run before GeoIp is set below: a message with a country list is closed to a
        // player whose country does not match it.
        Assert.False(motd.IsCountryAllowed());
        GameState.GeoIp = new Tovaline.Game.Discovery.GeoIpInformation { CountryIso = "DE" };
        Assert.True(motd.IsCountryAllowed());
    }

    [Fact]
    public async Task Seen_and_rewarded_are_kept_once_and_the_reward_is_paid_once()
    {
        var seen = MarkMOTDSeenCommand.Create(5).MarkMotdSeen;
        var reward = MarkMOTDRewardedCommand.Create(5, [new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = TestContent.Coins, GrantAmount = 50 }]);
        reward.Header = new PlayerCommandHeader { CreatedOn = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(TestContent.Now) };
        var coins = _player.Coins;
        var context = new PlayerCommandExecutionContext();

        // The second pass repeats both commands. They must still succeed, yet each list keeps a
        // single 5 and the coins rise by 50, not 100.
        for (var i = 0; i < 2; i++)
        {
            Assert.True((await seen.ExecuteCommand(_player, MarkMOTDSeenCommand.Create(5), null!, context)).Successful);
            Assert.True((await reward.MarkMotdRewarded.ExecuteCommand(_player, reward, null!, context)).Successful);
        }

        Assert.Equal([5L], _player.SeenMotds);
        Assert.Equal([5L], _player.RewardedMotds);
        Assert.Equal(coins + 50, _player.Coins);
    }
}
