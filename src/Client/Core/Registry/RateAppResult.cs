namespace Tovaline.Client.Core.Registry;

/// <summary>How a rating flow ended.</summary>
public enum RateAppResult
{
    DidNotPrompt = 0,
    SoftSkip = 1,
    SoftAccept = 2,
}
