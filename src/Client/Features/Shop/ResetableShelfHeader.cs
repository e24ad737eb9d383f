using System.Numerics;
using Tovaline.Client.Core.Utils;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Shop;

/// <summary>A shelf header that counts down to the shelf's next reset.</summary>
public sealed class ResetableShelfHeader : ShopShelfHeader
{
    readonly Label timeLeft = new("")
    {
        Name = "TimeLeft",
        FontSize = KitSizes.SmallFont,
        Weight = FontWeight.ExtraBold,
        Color = KitColors.Text,
        Wrap = false,
        Size = new Vector2(300, 50),
    };

    ShopShelf? shelf;

    public ResetableShelfHeader()
    {
        timeLeft.Anchor = timeLeft.Pivot = new Vector2(1, 0.5f);
        timeLeft.AnchoredPosition = new Vector2(-10, 0);
        Add(timeLeft);
    }

    public string TimeLeft => timeLeft.Text;

    public ShopShelf? Shelf => shelf;

    public override void Setup(ShopShelf shopShelf)
    {
        base.Setup(shopShelf);
        shelf = shopShelf;
        Tick();
    }

    protected override void OnUpdate(float deltaSeconds) => Tick();

    void Tick()
    {
        var next = DateTime.MinValue;
        if (shelf is not null && GameState.Player is { } player && shelf.IsResetable(player, ref next))
        {
            timeLeft.Text = Utilities.FormatTimeStrColon((float)Math.Max(0, (next - GameClock.Now).TotalSeconds));
        }
    }
}
