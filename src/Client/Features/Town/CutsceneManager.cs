using Tovaline.Client.Core;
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
    static readonly Logger Log = Logger.For<CutsceneManager>();

    List<int> cutsceneEtids = [];
    int queuedCutscene;

    /// <summary>Raised when a cutscene starts and ends while the town is shown; the town scene hides its HUD.</summary>
    public event Action<bool>? CutsceneRunning;

    public ActiveCutscene? activeCutscene { get; private set; }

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

    public EntityTemplate? ActiveCutsceneEt => activeCutscene is { } active ? EntityTemplate.Get(active.cutsceneEtid) : null;

    public CutsceneComponent? ActiveCutsceneComponent =>
        activeCutscene is { } active ? EntityTemplate.Get(active.cutsceneEtid)?.Components?.Cutscene : null;

    public void Init() => GetAllCutscenes();

    public void GetAllCutscenes()
    {
        var player = GameState.Player;
        cutsceneEtids = [.. (player?.GetEntityTemplatesByTag(EntityTag.Cutscene, false) ?? [])
            .Select(t => t.EntityTemplateId)
            .Where(id => player?.CompletedCutscenes.Contains(id) != true)];
    }

    public bool IsCutsceneActive() => activeCutscene is not null;

    /// <summary>A cutscene is queued or playing, or one is eligible and will start at the next check.</summary>
    public bool IsBusyOrDue() => queuedCutscene != 0 || IsCutsceneActive() || IsCutsceneAboutToTrigger();

    public bool IsCutsceneAboutToTrigger() => !IsCutsceneActive() && queuedCutscene == 0 && Eligible() != 0;

    public bool IsCutSceneCompleted(int cutsceneEtid) => GameState.Player?.CompletedCutscenes.Contains(cutsceneEtid) == true;

    /// <summary>Starts the first eligible cutscene; true when one is queued, playing or started now.</summary>
    public bool CheckForCutscene()
    {
        if (IsCutsceneActive() || queuedCutscene != 0)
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
        queuedCutscene = cutsceneEtid;
        if (EnumeratorQueue.Instance is not { } queue)
        {
            Begin();
            return;
        }

        queue.StartEnumarator(Run, EnumeratorQueue.CutscenePriority);
    }

    /// <summary>The chat box's next: moves on only while the current action is a line.</summary>
    public void ProgressFromChat()
    {
        if (activeCutscene is { } active && Action(active)?.CutsceneActionCase == CutsceneAction.CutsceneActionOneofCase.CutsceneChat)
        {
            ProgressCutscene(active.actionIndex);
        }
    }

    /// <summary>Moves on from the action with the index; a late callback of an earlier action is ignored.</summary>
    public void ProgressCutscene(int fromAction)
    {
        if (activeCutscene is not { } active || active.actionIndex != fromAction)
        {
            return;
        }

        active.actionIndex++;
        if (active.actionIndex >= (ActiveCutsceneComponent?.CutsceneActions.Count ?? 0))
        {
            _ = CompleteCutscene();
            return;
        }

        NextCutsceneAction();
        ServiceLocator.TownSounds?.PlayNarrativeTapSound();
    }

    public void SkipActiveCutscene()
    {
        if (activeCutscene is not null)
        {
            _ = CompleteCutscene();
        }
    }

    public void NextCutsceneAction()
    {
        if (activeCutscene is not { } active)
        {
            return;
        }

        var index = active.actionIndex;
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
        if (activeCutscene is not { } active)
        {
            return;
        }

        if (active.chatbox is null)
        {
            active.chatbox = new CutsceneChatbox();
            ServiceLocator.UI?.SceneCanvas.Add(active.chatbox);
            active.chatbox.Setup(ActiveCutsceneComponent?.Skippable == true, ProgressFromChat, SkipActiveCutscene);
        }

        active.chatbox.Display(EntityTemplate.GetName(active.cutsceneEtid), chat);
    }

    public async Task CompleteCutscene()
    {
        if (activeCutscene is not { } active || active.completing)
        {
            return;
        }

        active.completing = true;
        TownEvents.Count("cutscene", "complete", EntityTemplate.GetName(active.cutsceneEtid));
        await CompleteCutsceneCommand.Create(active.cutsceneEtid).Enqueue();
        active.chatbox?.Finish();
        activeCutscene = null;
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
        while (activeCutscene is not null)
        {
            await (EnumeratorQueue.Instance?.NextFrame() ?? Task.CompletedTask);
        }
    }

    void Begin()
    {
        activeCutscene = new ActiveCutscene { cutsceneEtid = queuedCutscene };
        queuedCutscene = 0;
        if (ActiveCutsceneComponent is not { CutsceneActions.Count: > 0 })
        {
            Log.Warn("Cutscene " + EntityTemplate.GetName(activeCutscene.cutsceneEtid) + " has no actions; it is recorded at once");
            _ = CompleteCutscene();
            return;
        }

        NextCutsceneAction();
    }

    CutsceneAction? Action(ActiveCutscene active) =>
        ActiveCutsceneComponent is { } component && active.actionIndex < component.CutsceneActions.Count ? component.CutsceneActions[active.actionIndex] : null;

    int Eligible()
    {
        var player = GameState.Player;
        if (player is null)
        {
            return 0;
        }

        foreach (var id in cutsceneEtids)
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
