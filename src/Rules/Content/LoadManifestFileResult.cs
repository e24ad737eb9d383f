namespace Tovaline.Rules.Content;

/// <summary>
/// The answer of <see cref="IManifestFileLoader"/>: whether the file is in place, the version the manifest requires and
/// the version that was cached before any download (none when nothing was).
/// </summary>
public sealed class LoadManifestFileResult
{
    public bool Succeeded { get; set; }

    public ApplicationVersion? RequiredVersion { get; set; }

    public ApplicationVersion? LoadedVersion { get; set; }
}
