/*
 * Posts commands of the social, storage, promotion code and identity managers to a ScriptedService
 * whose answers contain a known token, then searches the log for that token. The table _posts
 * pairs each command with its answer, and the first test runs through it. The second test takes
 * the profile answer alone and checks the error code it leads to.
 */
using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.Features.Rewards;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Identity;
using Tovaline.Client.Online.Social;
using Tovaline.Client.Online.Social.Commands;
using Tovaline.Client.Online.Storage;
using Tovaline.Rules.Core.Logging;
using Tovaline.Wire;

namespace Tovaline.Client.Tests.Online;

public sealed class UnreadableAnswerLogTests
{
    const string Secret = "tok-3f9a61";

    /// <summary>An answer that reads, with a token where none is expected.</summary>
    const string ReadableAnswer = "{\"Successful\":true,\"ErrorCode\":0,\"Token\":\"" + Secret + "\"}";

    /// <summary>Text that is no JSON at all, with a token in it.</summary>
    const string Unreadable = "<html>" + Secret + "</html>";

    /// <summary>
    /// Post is a delegate, so a row creates its manager and command only when it is run, after the
    /// scripted service is in place.
    /// </summary>
    static readonly (string Name, string Answer, Func<Task<CommandResult>> Post)[] _posts =
    [
        // A successful answer whose results are no object fails the parse.
        ("profiles", "{\"Successful\":true,\"ErrorCode\":0,\"Results\":\"" + Secret + "\"}", () => new SocialManager().PostCommand(new ResolveProfilesCommand { PlayerIds = { 7 } })),
        ("team founding", ReadableAnswer, () => new SocialManager().PostCommand(new CreateTeamCommand { TeamName = "Bees" })),
        ("team join", ReadableAnswer, () => new SocialManager().PostCommand(new JoinTeamCommand())),
        ("event registration", ReadableAnswer, () => new SocialManager().PostCommand(new GlobalRegisterEventCommand())),
        ("event threshold claim", Unreadable, () => new SocialManager().PostCommand(new ClaimEventThresholdRewardCommand(new EventManager()))),
        ("signed URLs", Unreadable, () => new StorageManager().PostCommand(new GetSignedUrlsCommand())),
        ("promotion code", Unreadable, () => new PromoCodeManager().PostCommand(new CheckPromoCodeCommand { PromoCode = "SPRING" })),
        ("identity", Unreadable, () => new UserAccountManager("unused").PostCommand(new LoginToAccountCommand(68, "device-key"))),
    ];

    [Fact]
    public async Task No_command_of_the_local_service_writes_its_answer_to_the_log()
    {
        foreach (var (name, answer, post) in _posts)
        {
            // The managers get no reference to the service, so it has to exist before the post. A
            // new one for each row keeps the answers apart.
            using var service = new ScriptedService(_ => answer);

            var result = await post();

            Assert.DoesNotContain(service.Log.Lines, l => l.Message.Contains(Secret, StringComparison.Ordinal));
            // An answer that is no JSON must also fail and leave an error line. Without that
            // check, a command that logged nothing would pass the search for the token.
            if (answer == Unreadable)
            {
                Assert.False(result.Successful, name);
                Assert.NotEmpty(service.Log.At(LogLevel.Error));
            }
        }
    }

    [Fact]
    public async Task An_answer_that_does_not_read_is_refused_with_the_parse_code()
    {
        // This is valid JSON that claims success, yet Results is a string. The failed parse
        // outweighs the claim, so the caller sees a failure.
        using var service = new ScriptedService(_ => "{\"Successful\":true,\"ErrorCode\":0,\"Results\":\"" + Secret + "\"}");

        var social = await new SocialManager().PostCommand(new ResolveProfilesCommand { PlayerIds = { 7 } });

        Assert.Equal((false, SocialErrorCodes.ResponseParseError), (social.Successful, social.ErrorCode));
        Assert.NotEmpty(service.Log.At(LogLevel.Error));
    }
}
