using Tovaline.Client.Features.Tutorials;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;

namespace Tovaline.Testing;

// The first-time guidance through the driver, for tests of what comes after it.
public sealed partial class GameDriver
{
    /// <summary>Every tutorial and first-time script done, and none on screen: the board takes any input.</summary>
    public static void PastTheTutorials(Player player)
    {
        var library = ServiceLocator.GlobalEntityTemplateManager!;
        foreach (var template in library.GetEntityTemplatesByTag(EntityTag.Tutorial, includeAbstract: false))
        {
            if (template.Components?.Tutorial is { } tutorial)
            {
                player.TutorialProgress[template.EntityTemplateId] = tutorial.Steps.Count - 1;
            }
        }
        foreach (var template in library.GetEntityTemplatesByTag(EntityTag.Uxscript, includeAbstract: false))
        {
            player.MarkUXScriptComplete(template);
        }
        ServiceLocator.TutorialManager?.StopActiveTutorial();
        ServiceLocator.UXScripts?.ForceCompleteCurrentScript();
    }
}
