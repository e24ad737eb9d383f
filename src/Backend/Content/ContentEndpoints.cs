using System.Text.RegularExpressions;

namespace Tovaline.Backend.Content;

/// <summary>
/// The content host: the manifest under "/Manifests/{env}/manifest-{platform}-{version}.bytes" and the assets it
/// names under "/Assets/{env}/{platform}/". A request names an asset and a version; only a published asset at its
/// published version is answered, so no part of a request path ever reaches the file system. The word levels' files
/// lie under "LevelData/LevelData/RevisedSet/" there, whatever version they are asked for.
/// </summary>
static partial class ContentEndpoints
{
    public static void MapContent(this IEndpointRouteBuilder app, ContentCatalog catalog)
    {
        app.MapGet("/Manifests/{env}/{file}", context =>
        {
            var content = catalog.Current;
            var match = ManifestFile().Match((string)context.Request.RouteValues["file"]!);
            if (!match.Success || !ContentVersion.Same(match.Groups["version"].Value, content.Version))
            {
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return Task.CompletedTask;
            }
            context.Response.ContentType = "application/octet-stream";
            return context.Response.Body.WriteAsync(content.Manifest).AsTask();
        });
        app.MapGet("/Assets/{env}/{platform}/{**path}", context =>
        {
            var platform = (string)context.Request.RouteValues["platform"]!;
            var path = context.Request.RouteValues["path"] as string ?? "";
            if (LevelFile().Match(path) is { Success: true } level)
            {
                return AnswerLevel(context, LevelFiles.Find(level.Groups["file"].Value));
            }
            var asset = Requested(path, platform, out var version) is { } name
                && catalog.Current.Assets.TryGetValue(name, out var published)
                && ContentVersion.Same(version, published.Version)
                ? published
                : null;
            if (asset is null || !File.Exists(asset.File))
            {
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return Task.CompletedTask;
            }
            context.Response.ContentType = "application/octet-stream";
            return context.Response.SendFileAsync(asset.File);
        });
    }

    static Task AnswerLevel(HttpContext context, byte[]? file)
    {
        if (file is null)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        }
        context.Response.ContentType = "application/json";
        return context.Response.Body.WriteAsync(file).AsTask();
    }

    /// <summary>The manifest name of the asset a content path asks for, and the version it asks for.</summary>
    static string? Requested(string path, string platform, out string version)
    {
        version = "";
        if (Container().Match(path) is { Success: true } container && container.Groups["platform"].Value == platform)
        {
            version = container.Groups["version"].Value;
            return ContentCatalog.ContainerAsset;
        }
        if (PhraseSet().Match(path) is { Success: true } phrases && phrases.Groups["platform"].Value == platform)
        {
            version = phrases.Groups["version"].Value;
            return $"{ContentCatalog.PhraseSetFolder}/Localization-{phrases.Groups["locale"].Value}.bin";
        }
        return null;
    }

    [GeneratedRegex(@"^LevelData/LevelData/RevisedSet/(?<file>WordLevelData_[^/]+\.json)$")]
    private static partial Regex LevelFile();

    [GeneratedRegex(@"^manifest-(?<platform>[a-z0-9]+)-(?<version>\d+\.\d+\.\d+)\.bytes$")]
    private static partial Regex ManifestFile();

    [GeneratedRegex(@"^GameData-(?<version>\d+\.\d+\.\d+)-(?<platform>[a-z0-9]+)\.bin$")]
    private static partial Regex Container();

    [GeneratedRegex(@"^Localization/CompiledLocalization/Localization-(?<locale>[A-Za-z0-9_-]+?)-(?<version>\d+\.\d+\.\d+)-(?<platform>[a-z0-9]+)\.bin$")]
    private static partial Regex PhraseSet();
}
