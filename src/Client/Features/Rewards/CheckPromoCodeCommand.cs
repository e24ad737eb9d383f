/*
 * Sends a promotion code to the service and reads what it grants. PostBody adds the code to the
 * common arguments; ParseResponse copies the contents, payload and signature into the answer, and
 * lets a success stand only when all three are present.
 */
using Tovaline.Client.Online;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Rewards;

/// <summary>Asks whether a code may be redeemed by this account and what it grants.</summary>
public sealed class CheckPromoCodeCommand : IdentifiedCommand
{
    public string PromoCode { get; set; } = "";

    public override string ActionName => PromoCodeManager.PromoActionName;

    public override string PostBody
    {
        get
        {
            var body = BaseArgs();
            body["PromoCode"] = PromoCode;
            return body.ToJsonString();
        }
    }

    public override ServiceResponse ParseResponse(string response)
    {
        var answer = ReadAnswer<CheckPromoCodeResponse>(response, out var raw);
        // Without a raw object there are no fields to read, so the answer goes back as ReadAnswer
        // left it.
        if (raw is null)
        {
            return answer;
        }

        answer.Contents = raw.SafeGetString("Contents", "") ?? "";
        answer.Payload = raw.SafeGetString("Payload", "") ?? "";
        answer.PayloadSignature = raw.SafeGetString("PayloadSignature", "") ?? "";
        // Only a success must be complete; a refusal may lack these fields. The loop does not stop
        // at the first gap, so two empty fields give two log lines.
        if (answer.Successful)
        {
            foreach (var (value, complaint) in new[] { (answer.Contents, "Response had no promo contents"), (answer.Payload, "Response had no payload"), (answer.PayloadSignature, "Response had no payload signature") })
            {
                if (value.Length == 0)
                {
                    Log.Error(complaint);
                    Fail(answer, UserAccountErrorCodes.ResponseParseError);
                }
            }
        }

        return answer;
    }
}
