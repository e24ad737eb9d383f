using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>An anchor that a gesture is placed on; the tutorial never shows or hides it.</summary>
public sealed class TutorialGestureMarker(string id) : TutorialObject(id)
{
    /// <summary>Whether a hand may point here now, besides the anchor showing; none means always.</summary>
    public Func<bool>? Ready { get; set; }

    /// <summary>
    /// Where a hand goes while it may not point here, when the way to this anchor passes through something else
    /// first (an item to look at before its Sell button shows); none leaves the hand unseen meanwhile.
    /// </summary>
    public Func<Node?>? Instead { get; set; }

    /// <summary>Whether a hand on this anchor points at something the player sees and may press now.</summary>
    public bool IsPointable => Node is { IsDestroyed: false, ActiveInHierarchy: true } && Ready?.Invoke() != false;

    public override void Register() => Manager?.RegisterTutorialGestureMarker(this);

    public override void UnRegister() => Manager?.UnRegisterTutorialGestureMarker(this);
}
