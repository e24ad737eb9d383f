using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Merge;

// The mascot on the panel: it hovers, stretches now and then, and celebrates every merge. It steps aside while a
// tutorial's words are shown, which take its place.
public sealed partial class ItemInfoPanel
{
    const float IdleOneShotMinTime = 8;
    const float IdleOneShotMaxTime = 16;

    EntityTemplate? _curPollentideAnimEt;
    PollentideAnimBehaviour? _curPollentideAnimObj;
    int _curPollentideAnimWait;
    float _timeTillNextOneShotAnim;
    ITutorialTextPanel? _tutorialTextPanel;

    public string? PollentideAnimation => _curPollentideAnimObj?.CurrentAnimation;

    void SetupPollentide()
    {
        if (ServiceLocator.BoardTutorial?.TextPanel(TutorialIds.TextPanel) is { } panel)
        {
            _tutorialTextPanel = panel;
            panel.OnShowing = OnTutorialTextPanelShowing;
            panel.OnHiding = OnTutorialTextPanelHiding;
        }
        ShowPollentideAnim(PollentideAnimType.IdleLoop);
        _timeTillNextOneShotAnim = NextOneShotWait();
    }

    void CleanUpPollentide()
    {
        if (_tutorialTextPanel is { } panel)
        {
            panel.OnShowing = null;
            panel.OnHiding = null;
            _tutorialTextPanel = null;
        }
    }

    void OnPollentideCelebrate(ModelEvent evnt) => ShowPollentideAnim(PollentideAnimType.Celebration);

    void OnTutorialTextPanelShowing() => _pollentideAnimContainer.Active = false;

    void OnTutorialTextPanelHiding() => _pollentideAnimContainer.Active = true;

    void UpdatePollentide(float deltaSeconds)
    {
        _timeTillNextOneShotAnim -= deltaSeconds;
        if (_timeTillNextOneShotAnim <= 0)
        {
            ShowPollentideAnim(PollentideAnimType.IdleOneShot);
            _timeTillNextOneShotAnim = NextOneShotWait();
        }
    }

    /// <summary>
    /// Plays a brand animation of the kind. A one-shot idle never cuts into a one-shot or a celebration; every
    /// one-shot ends in the idle loop again.
    /// </summary>
    public void ShowPollentideAnim(PollentideAnimType type)
    {
        if (_curPollentideAnimEt?.Components?.PollentideAnim is { } current
            && (current.Type == type || (type == PollentideAnimType.IdleOneShot && current.Type != PollentideAnimType.IdleLoop)))
        {
            return;
        }
        if (_player is null || Pick(type) is not { Components.PollentideAnim: { } anim } pick)
        {
            return;
        }
        _curPollentideAnimEt = pick;
        if (_curPollentideAnimObj is null && PollentideAnimBehaviour.Create(anim.Prefab) is { } mascot)
        {
            _curPollentideAnimObj = _pollentideAnimContainer.Add(mascot);
        }
        var wait = ++_curPollentideAnimWait;
        if (_curPollentideAnimObj is not { } view)
        {
            return;
        }
        if (type == PollentideAnimType.IdleLoop)
        {
            view.Loop(anim.SpineAnim);
            return;
        }
        PlayOnce(view, anim.SpineAnim, type == PollentideAnimType.IdleOneShot, wait).WrapErrors();
    }

    async Task PlayOnce(PollentideAnimBehaviour view, string animation, bool queue, int wait)
    {
        await view.OneShot(animation, queue);
        if (wait == _curPollentideAnimWait && !IsDestroyed)
        {
            ShowPollentideAnim(PollentideAnimType.IdleLoop);
        }
    }

    // The pick draws from the player's saved "Default" stream; only the wait between idle one-shots is a plain draw.
    EntityTemplate? Pick(PollentideAnimType type) => PollentideAnimComponent.GetRandomOfType(type, _player!, GameClock.Now);

    static float NextOneShotWait() => IdleOneShotMinTime + (ServiceLocator.Shuffles.NextSingle() * (IdleOneShotMaxTime - IdleOneShotMinTime));
}
