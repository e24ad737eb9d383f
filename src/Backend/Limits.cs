namespace Tovaline.Backend;

/// <summary>The largest requests the backend takes; anything bigger is refused before it changes anything.</summary>
static class Limits
{
    public const int MaxCommandBytes = 64 * 1024;
    public const int MaxFormBytes = 64 * 1024;
    public const int MaxBlobBytes = 16 * 1024 * 1024;
    public const int MaxTextLength = 1024;
    public const int MaxRequestedUrls = 64;
}
