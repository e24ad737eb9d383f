/*
 * Redeems a code that has been checked, by sending its payload and signature back under the action
 * name that the check also uses. The caller sets both properties before PostBody is read; the
 * answer carries no fields beyond the common ones.
 */
using Tovaline.Client.Online;

namespace Tovaline.Client.Features.Rewards;

/// <summary>Hands a checked code's payload back so that the service counts the redemption.</summary>
public sealed class ClaimPromoCodeCommand : IdentifiedCommand
{
    public string PromoCodePayload { get; set; } = "";

    public string PromoCodeSignature { get; set; } = "";

    public override string ActionName => PromoCodeManager.PromoActionName;

    public override string PostBody
    {
        get
        {
            var body = BaseArgs();
            body["PromoCodePayload"] = PromoCodePayload;
            body["PromoCodeSignature"] = PromoCodeSignature;
            // The action name is shared with the check, so the body has to mark this request as a
            // claim.
            body["Claim"] = true;
            return body.ToJsonString();
        }
    }

    public override ServiceResponse ParseResponse(string response) => ReadAnswer<ServiceResponse>(response, out _);
}
