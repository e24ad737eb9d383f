namespace Tovaline.Client.Features.Tutorials;

/// <summary>An anchor that a gesture is placed on; the tutorial never shows or hides it.</summary>
public sealed class TutorialGestureMarker(string id) : TutorialObject(id)
{
    public override void Register() => Manager?.RegisterTutorialGestureMarker(this);

    public override void UnRegister() => Manager?.UnRegisterTutorialGestureMarker(this);
}
