/*
 * Looks up a template by id and returns its ShopCatalog, or logs which of the two is missing and
 * returns null. StaticShopDataSource turns that null into an empty list.
 */
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Rules.Features.Shop;

/// <summary>The catalog look-up that the data sources share, with its error lines.</summary>
public static class ShopCatalogs
{
    /// <summary>
    /// The error goes to the caller's logger, not to one owned by this class.
    /// </summary>
    public static ShopCatalog? Find(Player player, int etid, Logger log)
    {
        var template = player.GetEntityTemplateById(etid);
        if (template is null)
        {
            log.Error(MissingTemplate(etid));
            return null;
        }

        if (template.Components?.ShopCatalog is not { } catalog)
        {
            log.Error("Shop data source wasn't a catalog " + etid);
            return null;
        }

        return catalog;
    }

    public static string MissingTemplate(int etid) => "Couldnt find shop file for data source " + etid;
}
