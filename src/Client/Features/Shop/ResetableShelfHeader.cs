/*
 * Adds a countdown at the right edge of a shelf header. Setup keeps the shelf and draws the time
 * at once, then OnUpdate redraws it on each update from the shelf's next reset moment and the game
 * clock.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Shop;

/// <summary>A shelf header that counts down to the shelf's next reset.</summary>
public sealed class ResetableShelfHeader : ShopShelfHeader
{
    readonly ClockLabel _timeLeft = new("")
    {
        Name = "TimeLeft",
        FontSize = KitSizes.SmallFont,
        Weight = FontWeight.ExtraBold,
        Color = KitColors.Text,
        Wrap = false,
        Size = new Vector2(300, 50),
    };

    readonly ClockText _clock = new();
    ShopShelf? _shelf;

    public ResetableShelfHeader()
    {
        _timeLeft.Anchor = _timeLeft.Pivot = new Vector2(1, 0.5f);
        _timeLeft.AnchoredPosition = new Vector2(-10, 0);
        Add(_timeLeft);
    }

    public string TimeLeft => _timeLeft.Text;

    public ShopShelf? Shelf => _shelf;

    /// <summary>
    /// The shelf must be stored before Tick, which draws nothing without one.
    /// </summary>
    public override void Setup(ShopShelf shopShelf)
    {
        base.Setup(shopShelf);
        _shelf = shopShelf;
        Tick();
    }

    protected override void OnUpdate(float deltaSeconds) => Tick();

    void Tick()
    {
        var next = DateTime.MinValue;
        // IsResetable hands back the reset moment through next, so next is read only when it
        // answers true. Otherwise the label keeps the text it had.
        if (_shelf is not null && GameState.Player is { } player && _shelf.IsResetable(player, ref next))
        {
            _clock.Show(next - GameClock.Now, _timeLeft);
        }
    }
}
