namespace Tovaline.Client.UI.Settings;

/// <summary>The developer tools as the settings open them; without them the settings' developer button does nothing.</summary>
public interface IDeveloperScreens
{
    void OpenDeveloperSettings();
}
