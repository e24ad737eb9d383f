using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Town;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// Plays the town's scripted scenes: finds the first one whose conditions pass, runs its lines, camera moves and
/// character actions one after another as one entry of the presentation queue, and records its end.
/// </summary>
public sealed class CutsceneManager
{
    static readonly Logger _log = Logger.For<CutsceneManager>();

    List<int> _cutsceneEtids = [];
    int _queuedCutscene;

    /// <summary>Raised when a cutscene starts and ends while the town is shown; the town scene hides its HUD.</summary>
    public event Action<bool>? CutsceneRunning;

    public ActiveCutscene? ActiveCutscene { get; private set; }

    /// <summary>Moves the camera to a marker at a zoom (below 0 keeps it) and calls back when there; the town by default.</summary>
    public Action<string, float, Action>? CameraMove { get; set; } =
        (marker, zoom, done) =>
        {
            if (ServiceLocator.WorldManager is { Controller: not null } world)
            {
                world.MoveToMarker(marker, zoom, done);
            }
            else
            {
                done();
            }
        };

    public EntityTemplate? ActiveCutsceneEt => ActiveCutscene is { } active ? EntityTemplate.Get(active.CutsceneEtid) : null;

    public CutsceneComponent? ActiveCutsceneComponent =>
        ActiveCutscene is { } active ? EntityTemplate.Get(active.CutsceneEtid)?.Components?.Cutscene : null;

    public void Init() => GetAllCutscenes();

    public void GetAllCutscenes()
    {
        var player = GameState.Player;
        _cutsceneEtids = [.. (player?.GetEntityTemplatesByTag(EntityTag.Cutscene, false) ?? [])
            .Select(t => t.EntityTemplateId)
            .Where(id => player?.CompletedCutscenes.Contains(id) != true)];
    }

    public bool IsCutsceneActive() => ActiveCutscene is not null;

    /// <summary>A cutscene is queued or playing, or one is eligible and will start at the next check.</summary>
    public bool IsBusyOrDue() => _queuedCutscene != 0 || IsCutsceneActive() || IsCutsceneAboutToTrigger();

    public bool IsCutsceneAboutToTrigger() => !IsCutsceneActive() && _queuedCutscene == 0 && Eligible() != 0;

    public bool IsCutSceneCompleted(int cutsceneEtid) => GameState.Player?.CompletedCutscenes.Contains(cutsceneEtid) == true;

    /// <summary>Starts the first eligible cutscene; true when one is queued, playing or started now.</summary>
    public bool CheckForCutscene()
    {
        if (IsCutsceneActive() || _queuedCutscene != 0)
        {
            return true;
        }

        var id = Eligible();
        if (id == 0)
        {
            return false;
        }

        if (ServiceLocator.WorldManager is { } world)
        {
            world.WorldInteractable = false;
        }

        CutsceneRunning?.Invoke(true);
        TownEvents.Count("cutscene", "start", EntityTemplate.GetName(id));
        StartCutscene(id);
        return true;
    }

    public void StartCutscene(int cutsceneEtid)
    {
        _queuedCutscene = cutsceneEtid;
        if (EnumeratorQueue.Instance is not { } queue)
        {
            Begin();
            return;
        }

        queue.StartEnumerator(Run, EnumeratorQueue.CutscenePriority);
    }

    /// <summary>The chat box's next: moves on only while the current action is a line.</summary>
    public void ProgressFromChat()
    {
        if (ActiveCutscene is { } active && Action(active)?.CutsceneActionCase == CutsceneAction.CutsceneActionOneofCase.CutsceneChat)
        {
            ProgressCutscene(active.ActionIndex);
        }
    }

    /// <summary>
    /// Moves on from the action with the index; a late callback of an earlier action is ignored, and so is one that
    /// arrives after a restart replaced this manager (the old town's camera move ends as its node goes), which
    /// would otherwise read the new run's content and record the scene there.
    /// </summary>
    public void ProgressCutscene(int fromAction)
    {
        if (ServiceLocator.CutsceneManager != this || ActiveCutscene is not { } active || active.ActionIndex != fromAction)
        {
            return;
        }

        active.ActionIndex++;
        if (active.ActionIndex >= (ActiveCutsceneComponent?.CutsceneActions.Count ?? 0))
        {
            _ = CompleteCutscene();
            return;
        }

        NextCutsceneAction();
        ServiceLocator.TownSounds?.PlayNarrativeTapSound();
    }

    /// <summary>
    /// Ends the cutscene at once. The camera still goes where the scene's last camera move would have taken it, so
    /// that what the scene leads to (the first task's marker after the opening scene) is in sight.
    /// </summary>
    public void SkipActiveCutscene()
    {
        if (ActiveCutscene is not { } active)
        {
            return;
        }

        var last = ActiveCutsceneComponent?.CutsceneActions.Skip(active.ActionIndex).LastOrDefault(a => a.CutsceneActionCase == CutsceneAction.CutsceneActionOneofCase.CutsceneCameraFocus);
        if (last?.CutsceneCameraFocus is { } focus)
        {
            CameraMove?.Invoke(focus.WorldMarkerId, focus.Zoom ? focus.ZoomPerc : -1f, () => { });
        }

        _ = CompleteCutscene();
    }

    public void NextCutsceneAction()
    {
        if (ActiveCutscene is not { } active)
        {
            return;
        }

        var index = active.ActionIndex;
        var action = Action(active);
        switch (action?.CutsceneActionCase)
        {
            case CutsceneAction.CutsceneActionOneofCase.CutsceneChat:
                HandleCutsceneChatAction(action.CutsceneChat);
                break;
            case CutsceneAction.CutsceneActionOneofCase.CutsceneCameraFocus:
                var focus = action.CutsceneCameraFocus;
                CameraMove?.Invoke(focus.WorldMarkerId, focus.Zoom ? focus.ZoomPerc : -1f, () => ProgressCutscene(index));
                break;
            case CutsceneAction.CutsceneActionOneofCase.CutsceneCharacter:
                HandleCutsceneCharacterAction(action.CutsceneCharacter);
                ProgressCutscene(index);
                break;
            default:
                // An action without a case is skipped rather than leaving the town waiting.
                ProgressCutscene(index);
                break;
        }
    }

    /// <summary>Takes a character off the map, or puts it on a marker and wakes it; character actions never wait.</summary>
    public static void HandleCutsceneCharacterAction(CutsceneCharacter character)
    {
        if (ServiceLocator.WorldManager is not { } world)
        {
            return;
        }

        if (character.Remove)
        {
            world.RemoveCharacterFromCutscene(character.CharacterEtid);
            return;
        }

        if (!string.IsNullOrEmpty(character.WorldMarkerId))
        {
            world.PlaceCharacterForCutscene(character.CharacterEtid, character.WorldMarkerId);
        }

        if (character.WakeUp)
        {
            world.WakeCharacter(character.CharacterEtid);
        }
    }

    public void HandleCutsceneChatAction(CutsceneChat chat)
    {
        if (ActiveCutscene is not { } active)
        {
            return;
        }

        if (active.Chatbox is null)
        {
            active.Chatbox = new CutsceneChatbox();
            ServiceLocator.UI?.SceneCanvas.Add(active.Chatbox);
            active.Chatbox.Setup(ActiveCutsceneComponent?.Skippable == true, ProgressFromChat, SkipActiveCutscene);
        }

        active.Chatbox.Display(EntityTemplate.GetName(active.CutsceneEtid), chat);
    }

    public async Task CompleteCutscene()
    {
        if (ActiveCutscene is not { } active || active.Completing)
        {
            return;
        }

        active.Completing = true;
        TownEvents.Count("cutscene", "complete", EntityTemplate.GetName(active.CutsceneEtid));
        await CompleteCutsceneCommand.Create(active.CutsceneEtid).Enqueue();
        active.Chatbox?.Finish();
        ActiveCutscene = null;
        ServiceLocator.WorldManager?.ReleaseCutsceneCharacters();
        CutsceneRunning?.Invoke(false);
        if (ServiceLocator.WorldManager is { } world)
        {
            world.WorldInteractable = true;
        }
    }

    async Task Run()
    {
        Begin();
        // The queue goes with the town, and a destroyed node's waits end at once: a cutscene cut off by a restart
        // must stop here rather than spin without a frame.
        while (ActiveCutscene is not null && EnumeratorQueue.Instance is { IsDestroyed: false } queue)
        {
            await queue.NextFrame();
        }
    }

    void Begin()
    {
        ActiveCutscene = new ActiveCutscene { CutsceneEtid = _queuedCutscene };
        _queuedCutscene = 0;
        if (ActiveCutsceneComponent is not { CutsceneActions.Count: > 0 })
        {
            _log.Warn("Cutscene " + EntityTemplate.GetName(ActiveCutscene.CutsceneEtid) + " has no actions; it is recorded at once");
            _ = CompleteCutscene();
            return;
        }

        NextCutsceneAction();
    }

    CutsceneAction? Action(ActiveCutscene active) =>
        ActiveCutsceneComponent is { } component && active.ActionIndex < component.CutsceneActions.Count ? component.CutsceneActions[active.ActionIndex] : null;

    int Eligible()
    {
        var player = GameState.Player;
        if (player is null)
        {
            return 0;
        }

        foreach (var id in _cutsceneEtids)
        {
            if (player.CompletedCutscenes.Contains(id))
            {
                continue;
            }

            var component = EntityTemplate.Get(id)?.Components?.Cutscene;
            if (component is not null && RequirementManager.Current.CheckRequirements(component.TriggerReqs, player, Rules.Core.GameClock.Now).Successful)
            {
                return id;
            }
        }

        return 0;
    }
}
