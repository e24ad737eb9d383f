namespace Tovaline.Client.UI.Settings;

/// <summary>The screens that the settings open in other features; a button whose route is missing does nothing.</summary>
public interface ISettingsRoutes
{
    /// <summary>
    /// Opens the entry of a promotion code, and calls <paramref name="back"/> once it has closed; its button shows
    /// only where there is a route for it.
    /// </summary>
    void OpenPromotionCodeEntry(Action back);

    void OpenSubscriptionInformation();
}
