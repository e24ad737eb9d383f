using System.Numerics;
using Tovaline.Client.Features.Town.Characters;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Client.Features.Town;

// The characters of the town: once a second each one whose requirements pass is put on a free, permitted marker
// in view, chosen at random; awake ones on patrol markers walk on from there; cutscenes place, take and wake them.
public sealed partial class WorldController
{
    readonly List<WorldMarker> _characterMarkers = [];
    readonly List<CharacterState> _characterStates = [];
    readonly List<PatrolState> _patrolStates = [];
    readonly List<PatrolState> _patrolsStepping = [];
    // Each character's walk, begun anew each time it walks: characters are placed while the town is at rest.
    readonly Dictionary<CharacterState, PatrolState> _walks = [];
    readonly List<WorldMarker> _visibleMarkers = [];
    readonly List<WorldMarker> _viableMarkers = [];
    double _characterUpdateTimestamp;

    public IReadOnlyList<PatrolState> PatrolStates => _patrolStates;

    public void InitWorldMarkers(WorldComponent worldComponent)
    {
        _worldMarkers.Clear();
        _characterMarkers.Clear();
        foreach (var marker in worldComponent.WorldMarkers)
        {
            _worldMarkers[marker.Id] = marker;
            if (marker.CharacterMarker)
            {
                _characterMarkers.Add(marker);
            }
        }
    }

    /// <summary>One state per character of the content, in the content's order.</summary>
    public void InitCharacterStates()
    {
        _characterStates.Clear();
        _patrolStates.Clear();
        _walks.Clear();
        foreach (var template in GameState.Player?.GetEntityTemplatesByTag(EntityTag.Character, false) ?? [])
        {
            _characterStates.Add(new CharacterState(template.EntityTemplateId));
        }
    }

    /// <summary>Places every free character that may stand in the town and has no marker in view.</summary>
    public void UpdateWorldCharacters()
    {
        // Runs every second while the town is shown: the lists of markers are kept and filled again.
        var visibleFound = false;
        foreach (var state in _characterStates)
        {
            if (state.InCutscene || state.IsPatrolling || (state.IsOnMarker && IsMarkerVisible(state.OnMarkerId!)) || !CanPlaceCharacterInWorld(state))
            {
                continue;
            }

            if (!visibleFound)
            {
                FillVisibleCharacterMarkers(_visibleMarkers);
                visibleFound = true;
            }
            TryPlaceCharacterOnMarker(state, FillViableCharacterMarkers(_visibleMarkers, state, _viableMarkers));
        }
    }

    public void UpdatePatrollingCharacters()
    {
        // A walk may end or begin another while the walks step: they step from a copy, kept to allocate nothing.
        _patrolsStepping.Clear();
        _patrolsStepping.AddRange(_patrolStates);
        foreach (var patrol in _patrolsStepping)
        {
            UpdatePatrolState(patrol);
        }
    }

    public CharacterState? GetCharacterState(int characterEtid) => _characterStates.FirstOrDefault(s => s.ChatacterEtid == characterEtid);

    /// <summary>Asked for every marker in view as the characters are placed once a second, so with a plain loop.</summary>
    public bool IsAnyCharacterOnMarker(WorldMarker marker, out CharacterState? state)
    {
        foreach (var candidate in _characterStates)
        {
            if (candidate.OnMarkerId == marker.Id)
            {
                state = candidate;
                return true;
            }
        }

        state = null;
        return false;
    }

    /// <summary>Takes the character off its marker and fades it out; a walk it is on goes on.</summary>
    public void RemoveCharacterFromMarker(CharacterState state)
    {
        state.OnMarkerId = null;
        state.CharacterInstance?.Hide();
    }

    public void PlaceCharacterOnMarker(CharacterState state, WorldMarker marker)
    {
        var inView = IsCharacterInView(state);
        var awake = IsCharacterAwake(state);
        if (state.CharacterInstance is null)
        {
            if (Character(state)?.WorldPrefab is not { } prefab || Create(prefab) is not CharacterWorldView view)
            {
                return;
            }

            view.SetParent(_container, keepScreenPosition: false);
            state.CharacterInstance = view;
        }

        if (_log.IsEnabled(LogLevel.Debug))
        {
            _log.Debug("Placing character " + EntityTemplate.GetName(state.ChatacterEtid) + " on marker " + marker.Id);
        }
        state.OnMarkerId = marker.Id;
        state.CharacterInstance.Active = true;
        state.CharacterInstance.Place(ToLocal(marker.X, marker.Y), awake, inView);
        StandInLine(state.CharacterInstance, ToLocal(marker.X, marker.Y).Y);
        if (marker.PatrolMarker && awake)
        {
            CreatePatrol(state, marker);
        }
        else
        {
            RemovePatrolState(state);
        }
    }

    public bool IsCharacterAwake(CharacterState state) => Passes(Character(state)?.AwakeReqs);

    public bool CanPlaceCharacterInWorld(CharacterState state) => Passes(Character(state)?.WorldShowReqs);

    public bool CanPlaceCharacterOnMarker(CharacterState state, WorldMarker marker) =>
        marker.CharacterMarker
        && Passes(marker.CharacterShowReqs)
        && (marker.RestrictToCharacterEtids.Count == 0 || marker.RestrictToCharacterEtids.Contains(state.ChatacterEtid))
        && (!IsAnyCharacterOnMarker(marker, out var there) || there == state);

    public bool IsMarkerVisible(string markerId) => _worldMarkers.TryGetValue(markerId, out var marker) && IsMarkerVisible(marker);

    public bool IsMarkerVisible(WorldMarker marker) => IsInCameraView(UnitBox(GetWorldMarkerPosition(marker)));

    public bool IsCharacterInView(CharacterState state) =>
        state.CharacterInstance is { } view && (state.IsPatrolling || state.IsOnMarker) && IsInCameraView(UnitBox(GetWorldPosition(view.AnchoredPosition)));

    /// <summary>Whether a box touches the visible rectangle.</summary>
    public bool IsInCameraView(Rect box)
    {
        var view = CameraBounds;
        return !(box.Max.X < view.Min.X || box.Min.X > view.Max.X || box.Max.Y < view.Min.Y || box.Min.Y > view.Max.Y);
    }

    void FillVisibleCharacterMarkers(List<WorldMarker> into)
    {
        into.Clear();
        foreach (var marker in _characterMarkers)
        {
            if (IsMarkerVisible(marker))
            {
                into.Add(marker);
            }
        }
    }

    /// <summary>The markers the character may go to; none when it already stands on its patrol route in view.</summary>
    List<WorldMarker>? FillViableCharacterMarkers(List<WorldMarker> visibleMarkers, CharacterState state, List<WorldMarker> into)
    {
        into.Clear();
        foreach (var marker in visibleMarkers)
        {
            if (CanPlaceCharacterOnMarker(state, marker))
            {
                into.Add(marker);
            }
        }

        if (state.IsOnMarker && _worldMarkers.TryGetValue(state.OnMarkerId!, out var current) && current.PatrolMarker)
        {
            foreach (var marker in into)
            {
                if (marker.PatrolRouteId == current.PatrolRouteId)
                {
                    return null;
                }
            }
        }

        return into;
    }

    /// <summary>Tries the markers in an order shuffled by the player's saved stream, placing on the first that fits.</summary>
    public bool TryPlaceCharacterOnMarker(CharacterState state, List<WorldMarker>? markers)
    {
        if (markers is null || GameState.Player is not { } player)
        {
            return false;
        }

        for (var i = 0; i < markers.Count; i++)
        {
            var j = player.Random.RollExclusive(i, markers.Count);
            (markers[i], markers[j]) = (markers[j], markers[i]);
            if (CanPlaceCharacterOnMarker(state, markers[i]))
            {
                PlaceCharacterOnMarker(state, markers[i]);
                return true;
            }
        }

        return false;
    }

    /// <summary>A cutscene puts the character on the marker, whatever the requirements, moving anyone standing there.</summary>
    public void ShowCharacterForCutscene(int characterEtid, string markerId)
    {
        if (GetCharacterState(characterEtid) is not { } state)
        {
            return;
        }

        if (!_worldMarkers.TryGetValue(markerId, out var marker))
        {
            _log.Error("Could not find marker with id " + markerId);
            return;
        }

        state.InCutscene = true;
        _log.Debug("Placing cutscene character " + EntityTemplate.GetName(characterEtid) + " on marker " + markerId);
        if (state.OnMarkerId == markerId)
        {
            _log.Debug("Character already on marker");
            return;
        }

        _log.Debug("Character currently on marker " + state.OnMarkerId);
        if (IsAnyCharacterOnMarker(marker, out var other) && other != state)
        {
            RemoveCharacterFromMarker(other!);
        }

        PlaceCharacterOnMarker(state, marker);
    }

    public void HideCharacterFromCutscene(int characterEtid)
    {
        if (GetCharacterState(characterEtid) is not { } state)
        {
            return;
        }

        state.InCutscene = true;
        RemovePatrolState(state);
        RemoveCharacterFromMarker(state);
    }

    /// <summary>Wakes a sleeper on its marker; one whose requirements already pass shows awake anyway.</summary>
    public void ForceWakeCharacter(int characterEtid)
    {
        if (GetCharacterState(characterEtid) is { CharacterInstance: { } view, IsOnMarker: true } state && !IsCharacterAwake(state))
        {
            view.WakeUp();
        }
    }

    /// <summary>Hands the characters a cutscene held back to the town: awake ones walk on, misplaced ones leave.</summary>
    public void ReleaseCutsceneCharacters()
    {
        foreach (var state in _characterStates.Where(s => s.InCutscene))
        {
            state.InCutscene = false;
            var awake = IsCharacterAwake(state);
            if (awake && state.CharacterInstance is { } view && !view.IsShowingAwake())
            {
                view.WakeUp();
            }

            if (state.IsOnMarker && _worldMarkers.TryGetValue(state.OnMarkerId!, out var marker))
            {
                if (!CanPlaceCharacterOnMarker(state, marker))
                {
                    RemoveCharacterFromMarker(state);
                }
                else if (marker.PatrolMarker && awake)
                {
                    CreatePatrol(state, marker);
                }
            }
        }
    }

    public void CreatePatrol(CharacterState state, WorldMarker marker)
    {
        RemovePatrolState(state);
        if (_walks.TryGetValue(state, out var walk))
        {
            walk.Restart(marker.Id);
        }
        else
        {
            _walks[state] = walk = new PatrolState(state, marker.Id);
        }
        _patrolStates.Add(walk);
    }

    /// <summary>Ends the character's walk; it no longer counts as walking.</summary>
    public void RemovePatrolState(CharacterState state)
    {
        // A plain loop: characters are placed while the town is at rest.
        for (var i = 0; i < _patrolStates.Count; i++)
        {
            if (_patrolStates[i].CharacterState.ChatacterEtid == state.ChatacterEtid)
            {
                _patrolStates.RemoveAt(i);
                break;
            }
        }

        state.IsPatrolling = false;
    }

    public void UpdatePatrolState(PatrolState patrolState)
    {
        if (patrolState.CharacterState.InCutscene)
        {
            return;
        }

        switch (patrolState.State)
        {
            case PatrolState.Phase.None:
                HandleNonePatrolState(patrolState);
                break;
            case PatrolState.Phase.ChooseDestination:
                HandleChooseDestinationPatrolState(patrolState);
                break;
            case PatrolState.Phase.BeginPatrol:
                HandleBeginPatrolPatrolState(patrolState);
                break;
            case PatrolState.Phase.MovingToDestination:
                HandleMovingToDestinationPatrolState(patrolState);
                break;
            case PatrolState.Phase.ReachedDestination:
                HandleReachedDestinationPatrolState(patrolState);
                break;
        }
    }

    public static void HandleNonePatrolState(PatrolState patrolState) => patrolState.State = PatrolState.Phase.ChooseDestination;

    public void HandleChooseDestinationPatrolState(PatrolState patrolState)
    {
        if (!_worldMarkers.TryGetValue(patrolState.CurMarker, out var marker) || marker.Destinations.Count == 0)
        {
            _log.Error((marker is null ? "Could not find the current marker for a patrol " : "Patrol marker has no destinations ") + patrolState.CurMarker);
            EndPatrol(patrolState);
            return;
        }

        patrolState.NextMarker = marker.Destinations[ServiceLocator.Shuffles.Next(marker.Destinations.Count)];
        patrolState.State = PatrolState.Phase.BeginPatrol;
    }

    public void HandleBeginPatrolPatrolState(PatrolState patrolState)
    {
        patrolState.State = PatrolState.Phase.MovingToDestination;
        patrolState.CharacterState.CharacterInstance?.SetAnimation(CharacterView.Animation.Idle);
        patrolState.IdleTimer = (ServiceLocator.Shuffles.NextSingle() * 5) + 1.1f;
        if (Leg(patrolState) is not var (a, b))
        {
            return;
        }

        var distance = Vector2.Distance(a, b);
        patrolState.TimeToDesination = distance / patrolState.Speed;
        patrolState.DestinationTimer = 0;
        var d = distance > 0 ? Vector2.Normalize(b - a) : Vector2.Zero;
        patrolState.Anim = Math.Abs(d.X) > Math.Abs(d.Y)
            ? (d.X > 0 ? CharacterView.Animation.Right : CharacterView.Animation.Left)
            : (d.Y > 0 ? CharacterView.Animation.Back : CharacterView.Animation.Front);
    }

    public void HandleMovingToDestinationPatrolState(PatrolState patrolState)
    {
        var delta = Stage?.Time.DeltaSeconds ?? 0;
        var state = patrolState.CharacterState;
        if (patrolState.IdleTimer > 0)
        {
            patrolState.IdleTimer -= delta;
            if (patrolState.IdleTimer > 0)
            {
                return;
            }

            state.OnMarkerId = null;
            state.IsPatrolling = true;
        }

        if (Leg(patrolState) is not var (a, b))
        {
            return;
        }

        patrolState.DestinationTimer += delta;
        if (state.CharacterInstance is { } view)
        {
            view.SetAnimation(patrolState.Anim);
            var along = patrolState.TimeToDesination > 0 ? Math.Clamp(patrolState.DestinationTimer / patrolState.TimeToDesination, 0, 1) : 1;
            view.AnchoredPosition = Vector2.Lerp(a, b, along);
            // On the way she passes things standing nearer and further: where she stands in line goes with her.
            StandInLine(view, view.AnchoredPosition.Y);
        }

        // A leg of no length arrives at once.
        if (patrolState.TimeToDesination <= patrolState.DestinationTimer)
        {
            patrolState.State = PatrolState.Phase.ReachedDestination;
        }
    }

    public static void HandleReachedDestinationPatrolState(PatrolState patrolState)
    {
        patrolState.CurMarker = patrolState.NextMarker;
        patrolState.CharacterState.OnMarkerId = patrolState.NextMarker;
        patrolState.CharacterState.IsPatrolling = false;
        patrolState.CharacterState.CharacterInstance?.SetAnimation(CharacterView.Animation.Idle);
        patrolState.State = PatrolState.Phase.ChooseDestination;
    }

    /// <summary>Characters are placed again at most once a second; walks step every frame.</summary>
    void UpdateCharacters()
    {
        var now = Stage?.Time.RealSeconds ?? 0;
        if (_characterUpdateTimestamp < now)
        {
            _characterUpdateTimestamp = now + 1;
            UpdateWorldCharacters();
        }

        UpdatePatrollingCharacters();
    }

    /// <summary>The two ends of the leg in map units, or none (logged, the walk ended) when a marker is gone.</summary>
    (Vector2 From, Vector2 To)? Leg(PatrolState patrolState)
    {
        if (_worldMarkers.TryGetValue(patrolState.CurMarker, out var from) && _worldMarkers.TryGetValue(patrolState.NextMarker, out var to))
        {
            return (ToLocal(from.X, from.Y), ToLocal(to.X, to.Y));
        }

        _log.Error("Could not find one of the patrol markers - cur:" + patrolState.CurMarker + ", next:" + patrolState.NextMarker);
        EndPatrol(patrolState);
        return null;
    }

    void EndPatrol(PatrolState patrolState)
    {
        RemoveCharacterFromMarker(patrolState.CharacterState);
        _patrolStates.Remove(patrolState);
        patrolState.CharacterState.IsPatrolling = false;
    }

    /// <summary>Stands in front of what lies further up the map and behind what lies nearer the shore.</summary>
    void StandInLine(Node node, float y)
    {
        var further = 0;
        var children = _container.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c != node && c is not WorldTask && c.AnchoredPosition.Y > y)
            {
                further++;
            }
        }

        if (node.SiblingIndex != further)
        {
            node.SiblingIndex = further;
        }
    }

    static CharacterComponent? Character(CharacterState state) => EntityTemplate.Get(state.ChatacterEtid)?.Components?.Character;

    static bool Passes(IEnumerable<Requirement>? requirements) =>
        GameState.Player is { } player && RequirementManager.Current.CheckRequirements(requirements, player, GameClock.Now).Successful;

    static Rect UnitBox(Vector2 centre) => new(centre.X - 0.5f, centre.Y - 0.5f, 1, 1);
}
