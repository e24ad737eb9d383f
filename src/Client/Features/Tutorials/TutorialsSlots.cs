using Tovaline.Client.UI;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>The registry slots of the tutorials' own manager and script service.</summary>
public static class TutorialsSlots
{
    static UXScriptManager? _scripts;
    static TutorialManager? _tutorialManager;

    static TutorialsSlots() => StaticState.Register(() => (_scripts, _tutorialManager) = (null, null));

    extension(ServiceLocator)
    {
        /// <summary>The first-time scripts with what only the tutorials use; also fills <c>UXScripts</c>.</summary>
        public static UXScriptManager? UXScriptManager
        {
            get => _scripts;
            set => ServiceLocator.UXScripts = _scripts = value;
        }

        /// <summary>The tutorials; also fills the town's view of them, <c>TownTutorial</c>.</summary>
        public static TutorialManager? TutorialManager
        {
            get => _tutorialManager;
            set => ServiceLocator.TownTutorial = _tutorialManager = value;
        }
    }
}
