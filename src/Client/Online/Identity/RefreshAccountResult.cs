namespace Tovaline.Client.Online.Identity;

/// <summary>The answer to a session refresh; it picks no game account of its own.</summary>
public sealed class RefreshAccountResult : AccountUpdateResponse
{
    public long ImpersonatedId { get; set; }

    /// <summary>Per-player overrides as JSON text, handed on unchanged.</summary>
    public string PlayerOverrides { get; set; } = "";
}
