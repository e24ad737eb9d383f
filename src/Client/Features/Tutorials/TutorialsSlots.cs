using Tovaline.Client.UI;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>The registry slot of the tutorials' own script service.</summary>
public static class TutorialsSlots
{
    static UXScriptManager? _scripts;

    static TutorialsSlots() => StaticState.Register(() => _scripts = null);

    extension(ServiceLocator)
    {
        /// <summary>The first-time scripts with what only the tutorials use; also fills <c>UXScripts</c>.</summary>
        public static UXScriptManager? UXScriptManager
        {
            get => _scripts;
            set => ServiceLocator.UXScripts = _scripts = value;
        }
    }
}
