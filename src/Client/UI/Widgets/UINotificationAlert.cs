using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Widgets;

/// <summary>
/// The count badge of a button. It pops in when a count of one appears, once, until some badge is cleared.
/// </summary>
public sealed class UINotificationAlert : Node
{
    static bool _bouncing;

    static UINotificationAlert() => StaticState.Register(() => _bouncing = false);

    public UINotificationAlert(float size = 64)
    {
        Name = "Alert";
        _alertsAmount = Add(new Badge("", KitColors.Coral, size));
        Size = _alertsAmount.Size;
    }

    readonly Badge _alertsAmount;

    /// <summary>How often the appear animation has played, for those who watch it.</summary>
    public int Appearances { get; private set; }

    public string Text => _alertsAmount.Text;

    public void Show(int amount)
    {
        if (amount == 0)
        {
            _bouncing = false;
            Active = false;
            return;
        }

        Active = true;
        if (amount == 1 && !_bouncing)
        {
            Appearances++;
            if (Stage is not null)
            {
                _alertsAmount.Scale = new(0.2f);
                _alertsAmount.ScaleTo(1, 0.3f, Ease.OutBack);
            }
        }

        _bouncing = true;
        _alertsAmount.Text = Loc.Number(amount);
    }
}
