using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>Creates the tutorial and script services into the registry and makes the tutorial layers known by their resource paths.</summary>
public static class TutorialBootstrap
{
    public static void Install()
    {
        if (!Resources.Exists(TutorialUI.Resource))
        {
            Resources.Register(TutorialUI.Resource, () => new TutorialUI());
            Resources.Register(TutorialOverlay.Resource, () => new TutorialOverlay());
        }
        ServiceLocator.UXScriptManager = new UXScriptManager();
        ServiceLocator.TutorialManager?.Detach();
        ServiceLocator.TutorialManager = new TutorialManager();
    }
}
