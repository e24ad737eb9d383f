using Tovaline.Client.Online.Social;
using Tovaline.Client.Online.Social.Commands;
using Tovaline.Rules.Core.Logging;
using Tovaline.Wire;

namespace Tovaline.Client.Tests.Online;

public sealed class UnreadableAnswerLogTests
{
    const string Secret = "tok-3f9a61";

    [Fact]
    public async Task An_answer_that_does_not_read_is_refused_without_its_text_reaching_the_log()
    {
        // A successful answer whose results are no object fails the parse.
        using var service = new ScriptedService(_ => "{\"Successful\":true,\"ErrorCode\":0,\"Results\":\"" + Secret + "\"}");

        var social = await new SocialManager().PostCommand(new ResolveProfilesCommand { PlayerIds = { 7 } });

        Assert.Equal((false, SocialErrorCodes.ResponseParseError), (social.Successful, social.ErrorCode));
        Assert.NotEmpty(service.Log.At(LogLevel.Error));
        Assert.DoesNotContain(service.Log.Lines, l => l.Message.Contains(Secret, StringComparison.Ordinal));
    }
}
