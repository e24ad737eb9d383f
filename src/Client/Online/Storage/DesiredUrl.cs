using System.Globalization;
using System.Text.Json.Nodes;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Storage;

/// <summary>One signed URL to ask for. Answers are matched to it by its request id, drawn when it is first sent.</summary>
public sealed class DesiredUrl
{
    public SignedUrlAction Action { get; set; }

    /// <summary>The kind of blob, such as "GameSave" or "LogFile".</summary>
    public string BlobName { get; set; } = "";

    public string BlobId { get; set; } = "";

    public string SubjectId { get; set; } = "";

    public string UrlRequestId { get; set; } = "";

    public Dictionary<string, string> Metadata { get; } = [];

    public void AddMeta(string key, string value) => Metadata[key] = value;

    public void AddMeta(string key, int value) => Metadata[key] = value.ToString(CultureInfo.InvariantCulture);

    public void AddMeta(string key, long value) => Metadata[key] = value.ToString(CultureInfo.InvariantCulture);

    public void AddMeta(string key, bool value) => Metadata[key] = value ? "True" : "False";

    public void AddMeta(string key, float value) => Metadata[key] = value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The requested-URL object; an empty request id is first replaced by a new GUID.</summary>
    public JsonObject ToJsonDictionary()
    {
        if (string.IsNullOrEmpty(UrlRequestId))
        {
            UrlRequestId = Guid.NewGuid().ToString("D");
        }

        var json = new JsonObject { ["BlobName"] = BlobName };
        if (!string.IsNullOrEmpty(BlobId))
        {
            json["BlobId"] = BlobId;
        }

        if (!string.IsNullOrEmpty(SubjectId))
        {
            json["SubjectId"] = SubjectId;
        }

        json["Action"] = Action.ToString();
        json["UrlRequestId"] = UrlRequestId;
        var meta = new JsonObject();
        foreach (var (key, value) in Metadata)
        {
            meta[key] = value;
        }

        json["MetaData"] = meta;
        return json;
    }
}
