using System.Numerics;
using Tovaline.Engine.Animation;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Town.Characters;

/// <summary>
/// A wanderer that walks by itself between waypoints placed in a scene, resting now and then; its walking
/// direction goes to its animator as "locomotion_state". Scenes start and stop it.
/// </summary>
public sealed class AIAgent : Node
{
    public const string LocomotionParameter = "locomotion_state";

    public enum State
    {
        None = 0,
        ChooseDestination = 1,
        MovingToDestination = 2,
    }

    /// <summary>Distance walked per frame.</summary>
    public float m_velocity { get; set; } = 0.5f;

    public float m_minWaitTime { get; set; } = 5;

    public float m_maxWaitTime { get; set; } = 20;

    public Animator? m_animator { get; set; }

    public AIDestination? m_startingDestination { get; set; }

    public AIDestination? currentDestination { get; private set; }

    public AIDestination? nextDestination { get; private set; }

    public int nextDestinationIndex { get; private set; }

    public State state { get; private set; }

    public float idleWaitTime { get; private set; }

    public bool IsRunning => state != State.None;

    public void StartAIBehaviour()
    {
        state = State.ChooseDestination;
        currentDestination = m_startingDestination;
        if (currentDestination is not null)
        {
            AnchoredPosition = currentDestination.AnchoredPosition;
        }

        Active = true;
    }

    public void StopAIBehaviour()
    {
        state = State.None;
        Active = false;
    }

    /// <summary>A walking agent rests for this long from now.</summary>
    public void ForceIdle(float waitTime)
    {
        if (state == State.MovingToDestination)
        {
            idleWaitTime = waitTime;
        }
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        switch (state)
        {
            case State.MovingToDestination when MoveToNextDestination(deltaSeconds):
                SetLocomotion(AIDestination.LocomotionState.IDLE);
                currentDestination = nextDestination;
                state = State.ChooseDestination;
                idleWaitTime = Random.Shared.NextSingle() < 0.66f ? float.Lerp(m_minWaitTime, m_maxWaitTime, Random.Shared.NextSingle()) + 0.5f : 0.5f;
                break;
            case State.ChooseDestination when currentDestination is { DestinationPoints.Count: > 0 } here:
                nextDestinationIndex = Random.Shared.Next(here.DestinationPoints.Count);
                nextDestination = here.DestinationPoints[nextDestinationIndex];
                state = State.MovingToDestination;
                break;
        }
    }

    bool MoveToNextDestination(float deltaSeconds)
    {
        if (nextDestination is null || Vector2.Distance(AnchoredPosition, nextDestination.AnchoredPosition) < 1)
        {
            return true;
        }

        if (idleWaitTime > 0)
        {
            SetLocomotion(AIDestination.LocomotionState.IDLE);
            idleWaitTime -= deltaSeconds;
            return false;
        }

        if (currentDestination is { } from && nextDestinationIndex < from.AnimTriggers.Count)
        {
            SetLocomotion(from.AnimTriggers[nextDestinationIndex]);
        }

        // The step does not follow the frame time, so the pace follows the frame rate.
        AnchoredPosition += Vector2.Normalize(nextDestination.AnchoredPosition - AnchoredPosition) * m_velocity;
        return false;
    }

    void SetLocomotion(AIDestination.LocomotionState locomotion)
    {
        if (m_animator is { } animator && animator.GetInteger(LocomotionParameter) != (int)locomotion)
        {
            animator.SetInteger(LocomotionParameter, (int)locomotion);
        }
    }
}
