/*
 * Checks that the HTML body of a support mail and the plain text in its mailto link carry the same
 * lines, with no game started.
 */
using Tovaline.Client.Features.Messaging.Support;

namespace Tovaline.Client.Tests.Features.Messaging;

public sealed class SupportEmailTests
{
    [Fact]
    public async Task The_mailto_link_carries_the_facts_as_plain_lines_and_names_the_desktop()
    {
        var mail = await SupportEmail.PrepareMailMessage(null);

        var link = new Uri(SupportEmail.MailtoLink(mail));
        // The 6 is the length of "&body=", so the slice starts at the first character of the
        // escaped text.
        var body = Uri.UnescapeDataString(link.Query[(link.Query.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);

        Assert.StartsWith(string.Concat(Enumerable.Repeat("\r\n", 9)) + "------- My Info -------\r\nPlayer Id: 0\r\n", body);
        Assert.DoesNotContain("<br", body, StringComparison.Ordinal);
        Assert.Contains("\r\nPlatform: Desktop (Linux)\r\n", body);
        Assert.EndsWith("<br/>", mail.Body);
        // Nine blank lines plus one break per fact: 5 facts give 14 breaks, which Split turns into
        // 15 pieces.
        Assert.Equal(9 + mail.Lines.Count, mail.Body.Split("<br/>").Length - 1);
    }
}
