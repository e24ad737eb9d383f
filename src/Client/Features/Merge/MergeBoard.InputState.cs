namespace Tovaline.Client.Features.Merge;

public sealed partial class MergeBoard
{
    /// <summary>The one pointer the board follows, from its press to its release.</summary>
    public sealed class InputState
    {
        public const int NoPointer = -999;

        public int PointerId = NoPointer;

        public MergeBoardCell? ActiveCell;

        public bool EligibleForTap;

        public bool Draggable;
    }
}
