using System.Text.Json.Nodes;

namespace Tovaline.Backend.Analytics;

/// <summary>The backend's own published settings, built in from content/backend.</summary>
static class PublishedFiles
{
    public const string RemoteConfig = "remote_config.json";
    public const string Instruments = "instruments.json";
    public const string Motds = "motds.json";
    public const string XPromos = "xpromos.json";

    public static string Text(string name)
    {
        using var stream = typeof(PublishedFiles).Assembly.GetManifestResourceStream("Published/" + name)
            ?? throw new FileNotFoundException("built-in file missing", name);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static JsonNode Json(string name) => JsonNode.Parse(Text(name))!;

    /// <summary>The bytes of a built-in picture, or none when no such picture is built in.</summary>
    public static byte[]? Picture(string name)
    {
        using var stream = typeof(PublishedFiles).Assembly.GetManifestResourceStream("Published/" + name);
        if (stream is null)
        {
            return null;
        }

        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
