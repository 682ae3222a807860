/*
 * Runs the soldier's two calm loops, StandWatch and Patrol. Each pass sets the range, refreshes
 * perception through CanSeeTarget, then either yields AttackTarget or asks the roster for a
 * target, and moves only once attackTime has passed. Patrol hands over to StandWatch when its
 * route ends or is missing, and both hand over to SpawnNPC once huntPlayer is set. A loop that
 * starts its successor ends itself at once with yield break, otherwise two loops would steer the
 * same agent.
 */
using System.Collections;
using System.Numerics;

namespace Brokadia.Game.EnemyAi;

public sealed partial class AI
{
    /// <summary>
    /// ChangeFaction drops the target without clearing targetVisible, so that flag counts only
    /// while a target is set. The heard flags count on their own.
    /// </summary>
    bool SeesOrHears => (target != null && targetVisible) || heardPlayer || heardTarget;

    void AskRosterForTarget()
    {
        if (roster != null && myTransform != null)
            roster.FindClosestTarget(SceneObject, this, myTransform.Position, attackRangeAmt, factionNum);
    }

    float DistanceTo(Vector3 point) => Vector3.Distance(myTransform!.Position, point);

    /// <summary>
    /// Trailing the player: run when far behind, keep running for 2 s after closing in, else walk.
    /// Answers false when the soldier is already close enough.
    /// </summary>
    bool ChooseFollowSpeed()
    {
        if (playerTransform == null) return false;
        float d = DistanceTo(playerTransform.Position);
        if (d <= pickNextDestDist) return false;
        // With pickNextDestDist at 3, a distance of 7 runs, 5 leaves speedAmt as it is until 2 s
        // after the last running pass and then walks, and 3 answers false. The gap between the
        // limits keeps the gait from flickering.
        if (d > 2f * pickNextDestDist)
        {
            speedAmt = runSpeed;
            lastRunTime = Now;
        }
        else if (lastRunTime + 2f < Now)
        {
            speedAmt = walkSpeed;
        }
        return true;
    }

    /// <summary>Guards <see cref="startPosition"/> or trails the player, and fights whatever it notices.</summary>
    IEnumerator StandWatch()
    {
        while (true)
        {
            if (huntPlayer)
            {
                StartRoutine(SpawnNPC());
                yield break;
            }
            // The range comes before CanSeeTarget, which compares distances with attackRangeAmt.
            ArmRange();
            Unblock();
            CanSeeTarget();
            if (SeesOrHears) yield return AttackTarget();
            else AskRosterForTarget();

            if (attackTime < Now) WatchMove();
            yield return PassWait();
        }
    }

    /// <summary>
    /// The post at startPosition comes first, unless the soldier follows the player without a
    /// running order. A follower under such an order that has arrived passes both branches and
    /// halts, because orderedMove also bars the player branch.
    /// </summary>
    void WatchMove()
    {
        if (!followPlayer || orderedMove)
        {
            if (DistanceTo(startPosition) > pickNextDestDist)
            {
                speedAmt = orderedMove ? runSpeed : walkSpeed;
                Kick();
                TravelToPoint(startPosition);
                return;
            }
            if (!followPlayer)
            {
                Halt();
                return;
            }
        }
        if (!orderedMove && ChooseFollowSpeed())
        {
            Kick();
            TravelToPoint(playerTransform!.Position);
            return;
        }
        Halt();
    }

    /// <summary>Walks the waypoint route back and forth (or once), fighting whatever it notices.</summary>
    IEnumerator Patrol()
    {
        while (true)
        {
            if (huntPlayer)
            {
                StartRoutine(SpawnNPC());
                yield break;
            }
            if (curWayPoint == null || waypointRoute == null)
            {
                StartRoutine(StandWatch());
                yield break;
            }

            Vector3 p = curWayPoint.Position;
            float d = DistanceTo(p);
            int i = waypointRoute.IndexOf(curWayPoint);
            bool last = i == waypointRoute.Count - 1;
            if (d < pickNextDestDist)
            {
                if ((patrolOnce && last) || waypointRoute.Count == 1)
                {
                    // StandWatch guards startPosition, so the final waypoint becomes the post.
                    startPosition = p;
                    speedAmt = 0f;
                    StartRoutine(StandWatch());
                    yield break;
                }
                // The local p still holds the waypoint just reached; the new one is headed for
                // from the next pass on.
                curWayPoint = PickNextWaypoint(curWayPoint, i);
                if (spawned) walkOnPatrol = true;
            }

            ArmRange();
            Unblock();
            CanSeeTarget();
            if (SeesOrHears)
            {
                yield return AttackTarget();
                yield return Wait.Seconds(PassSeconds);
                // The pass starts over after a fight, so the waypoint and its distance are
                // measured from where the soldier ended up.
                continue;
            }
            AskRosterForTarget();

            if (attackTime < Now)
            {
                // A running order without following leads to startPosition and then to StandWatch;
                // following without an order trails the player. With both flags set or both clear,
                // the soldier keeps to its route.
                if (orderedMove && !followPlayer)
                {
                    if (DistanceTo(startPosition) > pickNextDestDist)
                    {
                        speedAmt = runSpeed;
                        TravelToPoint(startPosition);
                    }
                    else
                    {
                        Halt();
                        StartRoutine(StandWatch());
                        yield break;
                    }
                }
                else if (!orderedMove && followPlayer)
                {
                    if (ChooseFollowSpeed()) TravelToPoint(playerTransform!.Position);
                    else Halt();
                }
                else
                {
                    speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
                    TravelToPoint(p);
                }
            }
            yield return Wait.Seconds(PassSeconds);
        }
    }
}
