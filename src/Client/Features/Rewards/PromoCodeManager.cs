/*
 * Sends promotion-code commands to one service path under the identity stored by Init.
 * ShopManager.ApplyPromotionCode uses it in two steps: CheckPromotion returns the contents with a
 * signed payload, and once the grants are applied, ClaimPromotion sends that payload back. Both go
 * through PostCommand, which stamps the identity on the command before posting.
 */
using System.Globalization;
using Tovaline.Client.Online;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core.Logging;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Rewards;

/// <summary>
/// The client of the promotion-code service: a check says what a code grants and signs it for this account, a
/// claim hands that back. Every outcome, transport and parse failures included, comes back as a result.
/// </summary>
public sealed class PromoCodeManager
{
    public const string ServicePath = "/PromoCodes";
    public const string PromoActionName = "PromoCode";

    static readonly Logger _log = Logger.For<PromoCodeManager>();

    /// <summary>
    /// Init must run before the first command, since until then commands are stamped with
    /// ServiceIdentity.None.
    /// </summary>
    ServiceIdentity _identity = ServiceIdentity.None;

    public void Init(long appId, string gameSessionToken, string userAccountSessionToken, string appVersion, string deviceId)
    {
        _log.Info("Initializing promo manager for app id " + appId.ToString(CultureInfo.InvariantCulture));
        _identity = new ServiceIdentity(deviceId, appId, appVersion, gameSessionToken, userAccountSessionToken);
    }

    public async Task<CheckPromoCommandResult> CheckPromotion(string promoCode)
    {
        _log.Info("Beginning check of promotion code " + promoCode);
        var result = await PostCommand(new CheckPromoCodeCommand { PromoCode = Rules.Features.Rewards.PromotionCodes.Normalize(promoCode) });
        if (!result.Successful)
        {
            return new CheckPromoCommandResult(false, "", result.ErrorCode, null);
        }

        _log.Info("Response was successful!");
        // A delivered response can still be a refusal, so Successful is copied from it. The
        // pending promotion is filled in either way, which means callers must test Successful
        // before using it. A response of another type becomes a parse error.
        return result.Response is CheckPromoCodeResponse check
            ? new CheckPromoCommandResult(check.Successful, check.Contents, check.ErrorCode, new PendingPromotion(check.Payload, check.PayloadSignature))
            : new CheckPromoCommandResult(false, "", UserAccountErrorCodes.ResponseParseError, null);
    }

    public async Task<CommandResult> ClaimPromotion(PendingPromotion pp)
    {
        _log.Info("Claiming promotion " + pp.Payload);
        var result = await PostCommand(new ClaimPromoCodeCommand { PromoCodePayload = pp.Payload, PromoCodeSignature = pp.Signature });
        // Callers get only success and error code.
        return result with { Response = null };
    }

    public Task<CommandResult> PostCommand(IdentifiedCommand command)
    {
        command.Identify(_identity);
        return ServiceClient.Post(ServicePath, command);
    }
}
