using Tovaline.Client.Localization;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Dialogs;

public sealed partial class AlertDialog
{
    /// <summary>Answers a shortfall of gems from the requirements that failed for want of them.</summary>
    public static Task<bool> DisplayOutOfPremium(IEnumerable<Requirement> failedRequirements)
    {
        var shortfall = int.MinValue;
        foreach (var requirement in failedRequirements)
        {
            if (requirement.RequirementType == RequirementType.ResourceRequirement && requirement.CheckSubjectId == OutOfPremiumCurrency)
            {
                var have = GameState.Player?.GetResourceValue(OutOfPremiumCurrency) ?? 0;
                shortfall = Math.Max(shortfall, requirement.CheckAmount - have);
            }
        }

        return DisplayOutOfPremium(shortfall);
    }

    /// <summary>Offers the cheapest package that covers the shortfall, or says plainly that gems are missing.</summary>
    public static Task<bool> DisplayOutOfPremium(int additionalPremiumRequired)
    {
        var package = GetSufficientPremiumPackage(additionalPremiumRequired);
        if (package != -1 && ServiceLocator.ShopScreens is { } shop)
        {
            shop.OfferPackage(package, ShortfallNote(additionalPremiumRequired));
            return Task.FromResult(false);
        }

        return Display(Loc.Alize("oor_header"), Loc.Alize("oor_body"), Loc.Alize("oor_button"), true);
    }

    /// <summary>Says how many coins are missing; answers whether the player agreed to visit the shop.</summary>
    public static Task<bool> DisplayOutOfCoins(int missing) =>
        Display(Loc.Alize("oor_coins"), Loc.Alize(LocalizationSheet.General, "oor_coins_body", new Dictionary<string, string?>
        {
            ["amt"] = Loc.Number(Math.Max(0, missing)),
        }), Loc.Alize("oor_button"), true);

    /// <summary>What the player holds and what the purchase lacks, in the player's language.</summary>
    public static string ShortfallNote(int additionalPremiumRequired) =>
        Loc.Alize(LocalizationSheet.General, "oor_gems_short", new Dictionary<string, string?>
        {
            ["have"] = Loc.Number(GameState.Player?.GetResourceValue(OutOfPremiumCurrency) ?? 0),
            ["amt"] = Loc.Number(Math.Max(0, additionalPremiumRequired)),
        });

    /// <summary>The cheapest package of the gem catalog that grants at least the amount; -1 when none does.</summary>
    public static int GetSufficientPremiumPackage(int additionalPremiumRequired)
    {
        if (additionalPremiumRequired < 0 || Template(KnownETs.PremiumCurrencyCatalog)?.Components?.ShopCatalog?.Contents is not { } contents)
        {
            return -1;
        }

        EntityTemplate? best = null;
        foreach (var item in contents)
        {
            var package = Template(item.IapEntityTemplateId);
            var grants = package?.Components?.Iap?.Grants ?? [];
            var enough = grants.Any(grant => grant.GrantType == GrantType.ResourceGrant && grant.GrantSubjectId == OutOfPremiumCurrency && grant.GrantAmount >= additionalPremiumRequired);
            if (enough && (best is null || package!.Components.Iap.MsrpPennies < best.Components.Iap.MsrpPennies))
            {
                best = package;
            }
        }

        return best?.EntityTemplateId ?? -1;
    }

    static EntityTemplate? Template(int id) =>
        GameState.Player?.GetEntityTemplateById(id) ?? ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplateById(id);
}
