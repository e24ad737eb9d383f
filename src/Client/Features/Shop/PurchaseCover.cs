using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Shop;

/// <summary>Covers a shop while the store runs a purchase: it takes every tap and says that the purchase is loading.</summary>
public sealed class PurchaseCover : Node
{
    public PurchaseCover()
    {
        Name = "Loading";
        Active = false;
        Add(new Blocker());
        var text = Add(new TitleText(Loc.Alize("iap_loading_screen")) { Name = "LoadingTitle" });
        text.Anchor = text.Pivot = new Vector2(0.5f, 0.5f);
        text.Size = new Vector2(900, 120);
    }
}
