/*
 * Keeps four nullable references in static fields and exposes them as static properties of
 * ServiceLocator through an extension block. Each is null until a feature assigns it, so readers
 * must handle null, and a later assignment replaces the earlier one.
 */
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI;

/// <summary>The features that the board and the town on screen talk to, filled by those features as they start.</summary>
public static class BoardNeighbourSlots
{
    static IBoardTutorial? _tutorial;
    static IBoardTown? _town;
    static ITownTutorial? _townTutorial;
    static IBoardEvents? _events;

    /// <summary>
    /// A slot added to this class must join both tuples, or the reset leaves its old value in
    /// place.
    /// </summary>
    static BoardNeighbourSlots() => StaticState.Register(() => (_tutorial, _town, _townTutorial, _events) = (null, null, null, null));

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

        public static ITownTutorial? TownTutorial
        {
            get => _townTutorial;
            set => _townTutorial = value;
        }

        public static IBoardEvents? BoardEvents
        {
            get => _events;
            set => _events = value;
        }
    }
}
