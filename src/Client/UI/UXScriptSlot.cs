using Tovaline.Rules.Core;

namespace Tovaline.Client.UI;

/// <summary>The registry slot of the first-time scripts, which the tutorials fill as they are installed.</summary>
public static class UXScriptSlot
{
    static IUXScripts? _scripts;

    static UXScriptSlot() => StaticState.Register(() => _scripts = null);

    extension(ServiceLocator)
    {
        public static IUXScripts? UXScripts
        {
            get => _scripts;
            set => _scripts = value;
        }
    }
}
