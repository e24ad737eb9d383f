namespace Tovaline.Backend.Storage;

/// <summary>What a signed URL allows: reading with GET or writing with PUT.</summary>
enum SignedAction
{
    Get = 0,
    Post = 1,
}
