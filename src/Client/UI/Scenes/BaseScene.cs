using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Scenes;

/// <summary>
/// The root of a scene on the scene canvas. The loader sets the new scene up while the old one cleans up, then
/// tells it that it is displayed.
/// </summary>
public abstract class BaseScene : Engine.Nodes.Node
{
    /// <summary>Seconds of frame time in this scene since it started or since the last interstitial.</summary>
    public float SecondsOnSceneWithoutAd { get; set; }

    public virtual Task<bool> CleanUp() => Task.FromResult(false);

    public virtual Task<bool> Setup(BaseSceneArguments? arguments) => Task.FromResult(false);

    public virtual void OnEscapePressed() => ServiceLocator.UI?.BeginPromptQuit().WrapErrors();

    public virtual Task<bool> OnDisplayed() => Task.FromResult(false);

    /// <summary>Whether the town behind this scene answers touches once the dialogs close.</summary>
    public virtual bool WorldInteractable => true;

    /// <summary>Whether the scene paints every pixel of the picture, so that nothing drawn below it is ever seen.</summary>
    public virtual bool CoversTheWorld => false;

    /// <summary>
    /// A scene with a home button (the merge board) answers the back key as that button does, without being asked.
    /// </summary>
    public virtual bool HasHomeButton => false;

    /// <summary>What the scene's home button does.</summary>
    public virtual Task GoHome() => Task.CompletedTask;

    protected override void OnUpdate(float deltaSeconds) => SecondsOnSceneWithoutAd += deltaSeconds;
}
