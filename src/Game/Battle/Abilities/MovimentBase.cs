/*
 * WalkToTarget sends the agent off and starts a routine that checks the distance once a frame,
 * stops the agent and calls the arrival hook. The target's position is read once, at the start, so
 * a target that moves later is not followed.
 */
using System.Collections;
using Engine;
using Engine.Navigation;
using Engine.Routines;

namespace Wraithwatch.Battle;

/// <summary>Walks an agent to a node and stops once it is closer than <see cref="distanceToStop"/>.</summary>
public class MovimentBase : Component
{
    public NavAgent? charGroupAgent;
    public float distanceToStop = 2f;
    public GameObject? currentTarget;

    public void WalkToTarget(Transform target)
    {
        currentTarget = target.GameObject;
        if (charGroupAgent == null) return;
        charGroupAgent.IsStopped = false;
        charGroupAgent.SetDestination(target.Position);
        StartRoutine(WatchDistance());
    }

    /// <summary>
    /// Hook for subclasses, called once the agent has been stopped, so an override may send it off
    /// again.
    /// </summary>
    protected virtual void OnArrivedOnTarget() { }

    IEnumerator WatchDistance()
    {
        while (true)
        {
            // Waiting first means the distance is never read in the same call that set the
            // destination.
            yield return WaitForEndOfFrame.Instance;
            if (charGroupAgent == null) yield break;
            float remaining = charGroupAgent.RemainingDistance;
            if (remaining < distanceToStop)
            {
                Log.Info(remaining.ToString(System.Globalization.CultureInfo.InvariantCulture));
                charGroupAgent.IsStopped = true;
                OnArrivedOnTarget();
                yield break;
            }
        }
    }
}
