namespace Tovaline.Rules.Core.Registry;

/// <summary>An HTTP answer: successful exactly when the status is 200; the body when a binary answer was asked for.</summary>
public sealed record HttpResponse(int StatusCode, byte[]? Bytes)
{
    public bool Success => StatusCode == 200;
}
