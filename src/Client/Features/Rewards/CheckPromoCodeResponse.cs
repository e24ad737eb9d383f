using Tovaline.Client.Online;

namespace Tovaline.Client.Features.Rewards;

/// <summary>A check's answer: what the code grants and what to send back with the claim.</summary>
public sealed class CheckPromoCodeResponse : ServiceResponse
{
    public string Contents { get; set; } = "";

    public string Payload { get; set; } = "";

    public string PayloadSignature { get; set; } = "";
}
