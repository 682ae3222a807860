using System.Collections;
using System.Numerics;

namespace Brokadia.Game.EnemyAi;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics;
using Brokadia.Engine.Time;

public sealed partial class AI
{
    /// <summary>The animator's locomotion parameter: 0 idle, 1 walking, 2 running, 3 aiming and firing.</summary>
    public const string AnimStateParam = "AnimState";

    /// <summary>The animator trigger that starts the firing animation.</summary>
    public const string AttackTrigger = "Attack";

    float Now => GameTime.Time;

    void SetAnimState(int state) => AnimatorComponent?.SetInteger(AnimStateParam, state);

    float PlayerAimHeight() => PlayerAimShare * (playerMotor?.CapsuleHeight ?? 0f);

    /// <summary>Heads for <paramref name="position"/> at <see cref="speedAmt"/>; ignored while a shot cycle runs.</summary>
    void TravelToPoint(Vector3 position)
    {
        if (!attackFinished || agent == null) return;
        agent.SetDestination(position);
        agent.IsStopped = false;
        agent.Speed = speedAmt;
        SetSpeed(speedAmt);
    }

    /// <summary>Locomotion state and footstep period for a speed.</summary>
    void SetSpeed(float speed)
    {
        bool hasPath = agent != null && agent.HasPath;
        if (speed > walkSpeed && hasPath)
        {
            SetAnimState(2);
            stepInterval = runStepTime;
        }
        else if (speed > 0f && hasPath)
        {
            SetAnimState(1);
            stepInterval = walkStepTime;
        }
        else
        {
            if (attackFinished && attackTime < Now) SetAnimState(0);
            stepInterval = -1f;
        }
    }

    void Halt()
    {
        speedAmt = 0f;
        if (agent != null) agent.IsStopped = true;
        SetSpeed(0f);
        if (attackFinished && attackTime < Now) SetAnimState(0);
    }

    void StopAgent()
    {
        if (agent != null) agent.IsStopped = true;
    }

    /// <summary>
    /// The first movement order of a soldier's life makes its loops run every frame, the second
    /// one puts them back on their 0.3 s beat.
    /// </summary>
    void Kick()
    {
        if (!animInit && !animInitialized)
        {
            animInit = true;
            animInitialized = true;
        }
        else
        {
            animInit = false;
        }
    }

    /// <summary>The pause at the end of a watch or engagement pass.</summary>
    object? PassWait() => animInit ? null : Wait.Seconds(PassSeconds);

    void ArmRange() => attackRangeAmt = SoldierRules.ArmedRange(Now, attackedTime, attackRange);

    /// <summary>Soldiers never push or block the player: their colliders ignore the player's body.</summary>
    void Unblock()
    {
        if (collisionState || playerObj == null || !playerObj.IsActiveInHierarchy) return;
        var capsule = playerMotor?.BodyCapsule;
        if (capsule == null) return;
        for (int i = 0; i < colliders.Length; i++)
            if (colliders[i] != null) Physics.IgnoreCollision(colliders[i], capsule, true);
        collisionState = true;
    }

    /// <summary>The route's next waypoint after number <paramref name="curWaypointNumber"/>, back and forth.</summary>
    Transform? PickNextWaypoint(Transform? currentWaypoint, int curWaypointNumber)
    {
        _ = currentWaypoint;
        if (waypointRoute == null) return null;
        return waypointRoute.Get(waypointRoute.NextPingPong(curWaypointNumber, ref countBackwards));
    }

    IEnumerator PlayFootSteps()
    {
        while (true)
        {
            if (footSteps.Length > 0 && stepInterval > 0f && footstepsFx != null)
            {
                footstepsFx.Pitch = 1f;
                footstepsFx.Volume = footStepVol;
                footstepsFx.Clip = footSteps[GameRandom.Int(0, footSteps.Length)];
                footstepsFx.PlayOneShot(footstepsFx.Clip);
            }
            yield return stepInterval > 0f ? Wait.Seconds(stepInterval) : null;
        }
    }

    IEnumerator UpdateModelYaw()
    {
        float applied = float.NaN;
        while (true)
        {
            float wanted = stepInterval > 0f ? movingYaw : idleYaw;
            yawAmt = SoldierRules.StepYaw(yawAmt, wanted, GameTime.DeltaTime * 180f);
            // Touching the model's rotation re-marks its whole tree; do it only when the yaw moves.
            if (objectWithAnims != null && yawAmt != applied)
            {
                objectWithAnims.LocalRotation = Quaternion.CreateFromAxisAngle(MathX.WorldUp, yawAmt * MathX.Deg2Rad);
                applied = yawAmt;
            }
            yield return null;
        }
    }

    /// <summary>Orders the soldier to guard <paramref name="position"/>, running there or walking.</summary>
    public void GoToPosition(Vector3 position, bool runToPos)
    {
        cancelRotate = true;
        orderedMove = runToPos;
        startPosition = position;
    }

    /// <summary>Moves the soldier to another side; it forgets its target.</summary>
    public void ChangeFaction(int factionChange)
    {
        factionNum = factionChange;
        target = null;
    }
}
