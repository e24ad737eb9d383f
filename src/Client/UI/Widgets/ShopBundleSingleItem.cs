using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.UI.Widgets;

/// <summary>One good of a product: the resource's picture and the amount.</summary>
public sealed class ShopBundleSingleItem : Node
{
    const float Gap = 10;

    readonly Row _row;
    readonly float _pictureSide;

    /// <summary>A good whose picture and amount take this much room side by side; a row of several may need them smaller.</summary>
    public ShopBundleSingleItem(float pictureSide = 96, float amountWidth = 150)
    {
        Name = "BundleItem";
        _pictureSide = pictureSide;
        Size = new Vector2(pictureSide + Gap + amountWidth, 110);
        Image = new Node { Name = "Image", Size = new Vector2(pictureSide) };
        QuantityLabel = new AmountText("Quantity", new Vector2(amountWidth, 90));
        _row = Add(new Row { Spacing = Gap, CrossAlign = Alignment.Center, MainAlign = Alignment.Center, Children = [Image, QuantityLabel] });
        _row.Stretch();
    }

    public Node Image { get; }

    public AmountText QuantityLabel { get; }

    public string Quantity => QuantityLabel.Text;

    /// <summary>Only resources show as a row; any other good leaves the row as it was.</summary>
    public bool Load(Grant gr, bool includeX) => gr.GrantType == GrantType.ResourceGrant && LoadResource(gr, includeX);

    public bool LoadResource(Grant gr, bool includeX)
    {
        QuantityLabel.Text = includeX ? Loc.Times(gr.GrantAmount) : Loc.Number(gr.GrantAmount);
        ShopIcons.Put(Image, gr.GrantSubjectId, _pictureSide);
        return true;
    }

    /// <summary>Shows one row per good that a row can show, in order, as far as the rows go.</summary>
    public static void PopulateShopBundleItemsFromGrants(IReadOnlyList<ShopBundleSingleItem> rows, IEnumerable<Grant> grants, bool includeX)
    {
        foreach (var row in rows)
        {
            row.Active = false;
        }

        var index = 0;
        foreach (var grant in grants)
        {
            if (index >= rows.Count)
            {
                break;
            }

            if (rows[index].Load(grant, includeX))
            {
                rows[index].Active = true;
                index++;
            }
        }
    }
}
