using Tovaline.Client.UI.Widgets;
namespace Tovaline.Client.Features.Merge;

public sealed partial class MergeBoard
{
    /// <summary>The one pointer the board follows, from its press to its release.</summary>
    public sealed class InputState
    {
        public const int NoPointer = -999;

        public int PointerId = NoPointer;

        public MergeBoardCell? ActiveCell;

        /// <summary>The item pressed when the gesture began; the gesture ends when that item leaves the board.</summary>
        public long ItemId;

        public bool EligibleForTap;

        public bool Draggable;
    }
}
