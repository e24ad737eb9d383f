using Tovaline.Rules.Core.Logging;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Rewards;

/// <summary>Asks whether a code may be redeemed by this account and what it grants.</summary>
public sealed class CheckPromoCodeCommand : BasePromoCodeCommand
{
    static readonly Logger _log = Logger.For<CheckPromoCodeCommand>();

    public string PromoCode { get; set; } = "";

    public override string PostBody
    {
        get
        {
            var body = BaseArgs();
            body["PromoCode"] = PromoCode;
            return body.ToJsonString();
        }
    }

    public override BasePromoCodeCommandResponse ParseResponse(string response)
    {
        if (ReadObject(response) is not { } answer)
        {
            return new BasePromoCodeCommandResponse(false, PromoErrorCodes.ResponseParseError);
        }

        var (successful, error) = (Bool(answer, WireKeys.Successful), Int(answer, WireKeys.ErrorCode));
        var (contents, payload, signature) = (Text(answer, "Contents"), Text(answer, "Payload"), Text(answer, "PayloadSignature"));
        if (successful)
        {
            foreach (var (value, complaint) in new[] { (contents, "Response had no promo contents"), (payload, "Response had no payload"), (signature, "Response had no payload signature") })
            {
                if (value.Length == 0)
                {
                    _log.Error(complaint);
                    (successful, error) = (false, PromoErrorCodes.ResponseParseError);
                }
            }
        }

        return new CheckPromoCodeResponse(successful, error, contents, payload, signature);
    }
}
