using Tovaline.Rules.Core;

namespace Tovaline.Client.UI;

/// <summary>The features that the board on screen talks to, filled by those features as they start.</summary>
public static class BoardNeighbourSlots
{
    static IBoardTutorial? _tutorial;
    static IBoardTown? _town;

    static BoardNeighbourSlots() => StaticState.Register(() => (_tutorial, _town) = (null, null));

    extension(ServiceLocator)
    {
        public static IBoardTutorial? BoardTutorial
        {
            get => _tutorial;
            set => _tutorial = value;
        }

        public static IBoardTown? BoardTown
        {
            get => _town;
            set => _town = value;
        }
    }
}
