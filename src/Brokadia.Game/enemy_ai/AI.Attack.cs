using System.Collections;
using System.Numerics;
using Brokadia.Engine;

namespace Brokadia.Game;

public sealed partial class AI
{
    RoutineHandle? _turnRoutine;

    bool IsEngagedTargetGone => target == null || (TargetAIComponent != null && !TargetAIComponent.Enabled && !huntPlayer);

    /// <summary>
    /// The engagement: shouts, closes in or searches, turns to face the target and fires one
    /// shot cycle at a time when it is in range and straight ahead. Ends when the target is
    /// gone, out of range, or lost from sight for 6 s; a hunter ends only when the target is gone.
    /// </summary>
    public IEnumerator AttackTarget()
    {
        while (true)
        {
            if (GameTime.TimeSinceSceneLoad < 1f) yield return Wait.Seconds(1f);

            if (IsEngagedTargetGone)
            {
                timeout = 0f;
                TargetAIComponent = null;
                heardPlayer = false;
                heardTarget = false;
                damaged = false;
                yield break;
            }

            VocalLines();

            float distance = DistanceTo(target!.Position);
            if (huntPlayer)
            {
                Kick();
                if (playerTransform != null)
                {
                    target = playerTransform;
                    speedAmt = runSpeed;
                    TravelToPoint(playerTransform.Position);
                }
            }
            else
            {
                if (heardPlayer && TargetIsPlayer)
                {
                    Kick();
                    speedAmt = runSpeed;
                    SearchTarget(lastVisibleTargetPosition);
                }
                if (heardTarget)
                {
                    Kick();
                    speedAmt = runSpeed;
                    SearchTarget(lastVisibleTargetPosition);
                }
                if (distance > attackRangeAmt)
                {
                    target = null;
                    speedAmt = walkSpeed;
                    yield break;
                }
            }

            var t = target!;
            lastVisibleTargetPosition = pursueTarget && LeanTransform != null
                ? LeanTransform.Position
                : t.Position + t.Up * targetEyeHeight;

            CanSeeTarget();

            if (targetVisible)
            {
                timeout = Now + SoldierRules.AlertSeconds;
                if (distance > shootRange)
                {
                    if (!huntPlayer) SearchTarget(lastVisibleTargetPosition);
                }
                else
                {
                    if (!turning)
                    {
                        StopRoutine(_turnRoutine);
                        _turnRoutine = StartRoutine(RotateTowards(lastVisibleTargetPosition, 20f, 2f, true));
                    }
                    speedAmt = 0f;
                    SetSpeed(0f);
                    if (agent != null) agent.Speed = 0f;
                }
                Kick();
                speedAmt = runSpeed;

                var me = myTransform!;
                float angle = SoldierRules.HorizontalAngle(me.Forward, lastVisibleTargetPosition - (me.Position + me.Up * eyeHeight));
                if (SoldierRules.InFiringCone(distance, angle, shootRange, shootAngle))
                {
                    if (attackFinished)
                    {
                        yield return Shoot();
                        yield return PassWait();
                        continue;
                    }
                    speedAmt = 0f;
                    SetSpeed(0f);
                    StopAgent();
                }
            }
            else if (!huntPlayer && attackFinished)
            {
                if (timeout <= Now)
                {
                    heardPlayer = false;
                    heardTarget = false;
                    alertTaunt = false;
                    speedAmt = 0f;
                    SetSpeed(0f);
                    StopAgent();
                    target = null;
                    yield break;
                }
                Kick();
                speedAmt = runSpeed;
                SetSpeed(runSpeed);
                SearchTarget(lastVisibleTargetPosition);
            }
            yield return PassWait();
        }
    }

    /// <summary>One shot cycle: stop, aim, fire once through the gun, hold, recover.</summary>
    IEnumerator Shoot()
    {
        isenemyfound = true;
        if (!IsAllowToAttack) yield break;

        speedAmt = 0f;
        attackFinished = false;
        SetSpeed(0f);
        StopAgent();
        SetAnimState(3);
        AnimatorComponent?.SetTrigger(AttackTrigger);

        yield return Wait.Seconds(delayShootTime);

        FireGun();
        if (cancelAttackTaunt) vocalFx?.Stop();
        attackTime = Now + AfterShotHold;

        yield return Wait.Seconds(delayShootTime + GameRandom.Float(shotDuration, shotDuration + 0.75f));

        attackFinished = true;
        SetAnimState(0);
    }

    /// <summary>One fire request; a gun that is reloading or still between shots fires nothing.</summary>
    void FireGun()
    {
        if (gun == null) return;
        float now = Now;
        if (gun.IsReloading) gun.IsShooting = false;
        else if (gun.IsShooting)
        {
            if (gun.LastShotTime + gun.FireInterval < now) gun.IsShooting = false;
        }
        else
        {
            gun.FireOneShot();
            gun.LastShotTime = now;
            gun.IsShooting = true;
            gun.DoneShooting = false;
        }
    }

    /// <summary>
    /// Turns the soldier on the spot to face <paramref name="position"/> (or, while attacking,
    /// its target's aim point) for at most <paramref name="turnTimer"/> seconds.
    /// </summary>
    public IEnumerator RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        float start = Now;
        SetSpeed(0f);
        StopAgent();
        var me = Transform;
        while (Now < start + turnTimer && !cancelRotate)
        {
            turning = true;
            if (pursueTarget && LeanTransform != null)
            {
                position = LeanTransform.Position;
            }
            else if (attacking && target != null && (TargetIsPlayerBody || (TargetAIComponent != null && TargetAIComponent.Enabled)))
            {
                lastVisibleTargetPosition = target.Position + target.Up * targetEyeHeight;
            }
            else
            {
                lastVisibleTargetPosition = position;
            }

            float dx = lastVisibleTargetPosition.X - me.Position.X;
            float dz = lastVisibleTargetPosition.Z - me.Position.Z;
            // A target exactly on an axis line is still turned to; only standing on it ends the turn.
            if (dx == 0f && dz == 0f) break;

            var look = MathX.LookRotation(new Vector3(dx, 0f, dz), Vector3.UnitY);
            var turned = MathX.Slerp(me.Rotation, look, rotationSpeed * GameTime.DeltaTime);
            var euler = MathX.ToEuler(turned);
            me.Rotation = MathX.Euler(0f, euler.Y, 0f);
            yield return null;
        }
        cancelRotate = false;
        turning = false;
    }
}
