namespace Tovaline.Client.UI.Settings;

/// <summary>The developer tools as the settings open them; without them the settings' developer button does nothing.</summary>
public interface IDeveloperScreens
{
    /// <summary>Opens the developer's panel; <paramref name="back"/> is called when the player closes it, not when a tool does.</summary>
    void OpenDeveloperSettings(Action back);
}
