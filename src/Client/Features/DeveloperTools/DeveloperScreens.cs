using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Settings;

namespace Tovaline.Client.Features.DeveloperTools;

/// <summary>The developer screens that the settings open.</summary>
public sealed class DeveloperScreens : IDeveloperScreens
{
    public void OpenDeveloperSettings(Action back) => new DeveloperDialogParams { Back = back }.ShowOrAbandon();
}
