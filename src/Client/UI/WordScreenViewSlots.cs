using Tovaline.Rules.Core;

namespace Tovaline.Client.UI;

/// <summary>
/// The registry slot of the word mode's screens as other features see them; filled as the word mode makes its
/// screens, and empty, as screens that show nothing are, before then.
/// </summary>
public static class WordScreenViewSlots
{
    static IWordScreenView? _view;

    static WordScreenViewSlots() => StaticState.Register(() => _view = null);

    extension(GameState)
    {
        public static IWordScreenView? WordScreenView
        {
            get => _view;
            set => _view = value;
        }
    }
}
