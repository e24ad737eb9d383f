using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// A power-up's projectile: a picture that flies onto one tile, turns it over at impact and lingers a second for
/// its burst before it destroys itself. Each kind plans its own flight and impact.
/// </summary>
public abstract class RevealEffect : Node
{
    TaskCompletionSource<bool> _tweenPromise = new();

    protected RevealEffect(string name, string resourcePath, string artName)
    {
        Name = name;
        Size = new Vector2(150);
        Anchor = Vector2.Zero;
        Pivot = new Vector2(0.5f, 0.5f);
        BlocksInput = false;
        Art = Add(new Image(resourcePath) { Name = artName, PreserveAspect = true, RaycastTarget = false });
        Art.Stretch();
    }

    /// <summary>The projectile's picture, hidden at impact.</summary>
    protected Image Art { get; }

    public void CleanUp() => Destroy();

    /// <summary>A coin on the tile slides aside before the projectile lands.</summary>
    protected static void PushCoinAside(CrosswordLetter target)
    {
        if (target.CoinLetter is not null)
        {
            target.PushCoin().WrapErrors();
        }
    }

    /// <summary>Completes when the flight reaches its end; a flight killed early never lands.</summary>
    protected Task Landing(Tween flight)
    {
        _tweenPromise = new TaskCompletionSource<bool>();
        _ = flight.OnComplete(() => _tweenPromise.TrySetResult(true));
        return _tweenPromise.Task;
    }

    /// <summary>Leaves the burst a second of unscaled time, then goes.</summary>
    protected void CleanUpLater() => CleanUpAfterBurst().WrapErrors();

    async Task CleanUpAfterBurst()
    {
        await Delay(1, realtime: true);
        CleanUp();
    }
}
