using Tovaline.Wire;


namespace Tovaline.Client.Features.Rewards;

/// <summary>Hands a checked code's payload back so that the service counts the redemption.</summary>
public sealed class ClaimPromoCodeCommand : BasePromoCodeCommand
{
    public string PromoCodePayload { get; set; } = "";

    public string PromoCodeSignature { get; set; } = "";

    public override string PostBody
    {
        get
        {
            var body = BaseArgs();
            body["PromoCodePayload"] = PromoCodePayload;
            body["PromoCodeSignature"] = PromoCodeSignature;
            body["Claim"] = true;
            return body.ToJsonString();
        }
    }

    public override BasePromoCodeCommandResponse ParseResponse(string response) =>
        ReadObject(response) is { } answer
            ? new BasePromoCodeCommandResponse(Bool(answer, WireKeys.Successful), Int(answer, WireKeys.ErrorCode))
            : new BasePromoCodeCommandResponse(false, PromoErrorCodes.ResponseParseError);
}
