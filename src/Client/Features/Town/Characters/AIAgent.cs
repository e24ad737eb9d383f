/*
 * Walks a node from waypoint to waypoint as a small state machine stepped once per update.
 * StartAIBehaviour puts it on the starting waypoint, OnUpdate then alternates between picking a
 * random neighbour and moving there, and StopAIBehaviour ends the loop and deactivates the node.
 * The rest drawn on arrival is served at the beginning of the next leg, so IdleWaitTime carries
 * over between the two states.
 */
using System.Numerics;
using Tovaline.Engine.Animation;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Town.Characters;

/// <summary>
/// A wanderer that walks by itself between waypoints placed in a scene, resting now and then; its walking
/// direction goes to its animator as "locomotion_state". Scenes start and stop it.
/// </summary>
public sealed class AIAgent : Node
{
    public const string LocomotionParameter = "locomotion_state";

    public enum Phase
    {
        None = 0,
        ChooseDestination = 1,
        MovingToDestination = 2,
    }

    /// <summary>Distance walked per frame.</summary>
    public float Velocity { get; set; } = 0.5f;

    public float MinWaitTime { get; set; } = 5;

    public float MaxWaitTime { get; set; } = 20;

    public Animator? Animator { get; set; }

    public AIDestination? StartingDestination { get; set; }

    public AIDestination? CurrentDestination { get; private set; }

    public AIDestination? NextDestination { get; private set; }

    public int NextDestinationIndex { get; private set; }

    public Phase State { get; private set; }

    public float IdleWaitTime { get; private set; }

    public bool IsRunning => State != Phase.None;

    public void StartAIBehaviour()
    {
        State = Phase.ChooseDestination;
        CurrentDestination = StartingDestination;
        if (CurrentDestination is not null)
        {
            AnchoredPosition = CurrentDestination.AnchoredPosition;
        }

        Active = true;
    }

    public void StopAIBehaviour()
    {
        State = Phase.None;
        Active = false;
    }

    /// <summary>A walking agent rests for this long from now.</summary>
    public void ForceIdle(float waitTime)
    {
        // The new time replaces what is left of a rest rather than adding to it: 11 seconds
        // remaining become 3 after ForceIdle(3).
        if (State == Phase.MovingToDestination)
        {
            IdleWaitTime = waitTime;
        }
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        switch (State)
        {
            // The guard itself does the resting and walking; the body runs only in the frame it
            // reports arrival.
            case Phase.MovingToDestination when MoveToNextDestination(deltaSeconds):
                SetLocomotion(AIDestination.LocomotionState.IDLE);
                CurrentDestination = NextDestination;
                State = Phase.ChooseDestination;
                // About two arrivals in three get a long rest, the others half a second. With the
                // default limits a second draw of 0.4 gives 5 + 0.4 * 15 + 0.5 = 11.5 seconds.
                IdleWaitTime = ServiceLocator.Shuffles.NextSingle() < 0.66f ? float.Lerp(MinWaitTime, MaxWaitTime, ServiceLocator.Shuffles.NextSingle()) + 0.5f : 0.5f;
                break;
            // Without a current waypoint, or at one that leads nowhere, no case matches and the
            // agent stays put in this state.
            case Phase.ChooseDestination when CurrentDestination is { DestinationPoints.Count: > 0 } here:
                NextDestinationIndex = ServiceLocator.Shuffles.Next(here.DestinationPoints.Count);
                NextDestination = here.DestinationPoints[NextDestinationIndex];
                State = Phase.MovingToDestination;
                break;
        }
    }

    bool MoveToNextDestination(float deltaSeconds)
    {
        // Being at least 1 unit away past this check also keeps the Normalize below from dividing
        // by zero. Velocity must stay under 2, or a step can jump across the arrival circle.
        if (NextDestination is null || Vector2.Distance(AnchoredPosition, NextDestination.AnchoredPosition) < 1)
        {
            return true;
        }

        if (IdleWaitTime > 0)
        {
            SetLocomotion(AIDestination.LocomotionState.IDLE);
            IdleWaitTime -= deltaSeconds;
            return false;
        }

        // AnimTriggers pairs with DestinationPoints by index; a point without an entry keeps the
        // animation already playing.
        if (CurrentDestination is { } from && NextDestinationIndex < from.AnimTriggers.Count)
        {
            SetLocomotion(from.AnimTriggers[NextDestinationIndex]);
        }

        // The step does not follow the frame time, so the pace follows the frame rate.
        AnchoredPosition += Vector2.Normalize(NextDestination.AnchoredPosition - AnchoredPosition) * Velocity;
        return false;
    }

    void SetLocomotion(AIDestination.LocomotionState locomotion)
    {
        if (Animator is { } animator && animator.GetInteger(LocomotionParameter) != (int)locomotion)
        {
            animator.SetInteger(LocomotionParameter, (int)locomotion);
        }
    }
}
