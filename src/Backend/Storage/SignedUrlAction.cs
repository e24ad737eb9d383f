namespace Tovaline.Backend.Storage;

/// <summary>What a signed URL allows: reading with GET or writing with PUT.</summary>
enum SignedUrlAction
{
    Get = 0,
    Post = 1,
}
