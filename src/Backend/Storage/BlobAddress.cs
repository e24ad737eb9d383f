using System.Text.RegularExpressions;
using Tovaline.Backend.Http;

namespace Tovaline.Backend.Storage;

/// <summary>
/// Which blob a signed URL names: the owning game account, the kind, the id and the subject. The parts are checked
/// against a narrow alphabet and only ever used as database keys, never as paths.
/// </summary>
sealed partial record BlobAddress(long AccountId, string Name, string Id, string Subject)
{
    public static BlobAddress Create(long accountId, string? name, string? id, string? subject) =>
        new(accountId, Checked(name, NamePattern()), Checked(id ?? "", PartPattern()), Checked(subject ?? "", PartPattern()));

    static string Checked(string? text, Regex pattern) =>
        text is not null && pattern.IsMatch(text) ? text : throw new BadRequestException("bad blob name");

    [GeneratedRegex("^[A-Za-z0-9._-]{1,64}$")]
    private static partial Regex NamePattern();

    [GeneratedRegex("^[A-Za-z0-9._-]{0,200}$")]
    private static partial Regex PartPattern();
}
