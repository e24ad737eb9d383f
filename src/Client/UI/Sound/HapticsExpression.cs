/*
 * Names the feedback kinds that callers pass to HapticsManager, which logs them.
 */
namespace Tovaline.Client.UI.Sound;

public enum HapticsExpression
{
    SelectionChange = 0,
    ImpactLight = 1,
    ImpactMedium = 2,
    ImpactHeavy = 3,
    NotificationSuccess = 4,
    NotificationWarning = 5,
    NotificationFailure = 6,
}
