namespace Tovaline.Client.Core.Http;

/// <summary>The outcome of one HTTP call. Failures are answers too: callers decide from these fields.</summary>
public sealed class HttpResponse
{
    /// <summary>The body as text; none when a binary answer was asked for.</summary>
    public string? RawText { get; init; }

    public byte[] Bytes { get; init; } = [];

    /// <summary>What went wrong in the exchange itself; empty when nothing did.</summary>
    public string Error { get; init; } = "";

    public string Url { get; init; } = "";

    public ulong Length { get; init; }

    public int StatusCode { get; init; }

    /// <summary>True exactly for status 200, or for 403 where the caller said that is fine.</summary>
    public bool Success { get; set; }

    public Dictionary<string, string> ResponseHeaders { get; init; } = [];
}
