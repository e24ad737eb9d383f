namespace Tovaline.Engine.Animation;

/// <summary>A way between animator states: taken when its trigger is set (and consumed) and its condition holds.</summary>
sealed record AnimatorTransition(string? From, string To, string? Trigger, Func<Animator, bool>? When);
