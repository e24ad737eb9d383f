using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Merge;

/// <summary>The features that the board on screen talks to, filled by those features as they start.</summary>
public static class BoardNeighbourSlots
{
    static IBoardTutorial? tutorial;
    static IBoardTown? town;

    static BoardNeighbourSlots() => StaticState.Register(() => (tutorial, town) = (null, null));

    extension(ServiceLocator)
    {
        public static IBoardTutorial? BoardTutorial
        {
            get => tutorial;
            set => tutorial = value;
        }

        public static IBoardTown? BoardTown
        {
            get => town;
            set => town = value;
        }
    }
}
