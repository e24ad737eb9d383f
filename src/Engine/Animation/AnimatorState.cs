using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Engine.Animation;

/// <summary>One state of an animator: what it plays on entry, how long a loop of it lasts, and its timed events.</summary>
public sealed record AnimatorState(string Name, Func<Node, Tween?>? Enter = null, float Length = 0, bool Loop = false)
{
    public IReadOnlyList<(float Time, string Name)> Events { get; init; } = [];
}
