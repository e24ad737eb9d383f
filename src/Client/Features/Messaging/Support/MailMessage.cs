using System.Net;

namespace Tovaline.Client.Features.Messaging.Support;

/// <summary>
/// A mail for the device's composer: empty lines where the player writes, then the facts, one a line. A composer
/// that takes HTML is given <see cref="Body"/>; a mailto link carries <see cref="PlainText"/>.
/// </summary>
public sealed record MailMessage(string Recipient, string Subject, IReadOnlyList<string> Lines)
{
    /// <summary>The empty lines above the facts, where the player writes.</summary>
    public const int SpaceToWrite = 9;

    public string Body => string.Concat(Enumerable.Repeat("<br/>", SpaceToWrite)) + string.Concat(Lines.Select(l => WebUtility.HtmlEncode(l) + "<br/>"));

    public string PlainText => string.Concat(Enumerable.Repeat("\r\n", SpaceToWrite)) + string.Join("\r\n", Lines);
}
