using System.Collections;
using System.Numerics;

namespace Brokadia.Game.EnemyAi;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;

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
                    if (!turning) BeginTurn(lastVisibleTargetPosition, 20f, 2f, true);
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

    ShotCycle? _shotCycle;

    /// <summary>One shot cycle: stop, aim, fire once through the gun, hold, recover (the cycle object is reused).</summary>
    IEnumerator Shoot() => (_shotCycle ??= new ShotCycle(this)).Begin();

    /// <summary>Step <paramref name="step"/> of the shot cycle; answers the wait before the next one, or false at the end.</summary>
    bool ShootStep(int step, out object? wait)
    {
        wait = null;
        switch (step)
        {
            case 0:
                isenemyfound = true;
                if (!IsAllowToAttack) return false;
                speedAmt = 0f;
                attackFinished = false;
                SetSpeed(0f);
                StopAgent();
                SetAnimState(3);
                AnimatorComponent?.SetTrigger(AttackTrigger);
                wait = Wait.Seconds(delayShootTime);
                return true;
            case 1:
                FireGun();
                if (cancelAttackTaunt) vocalFx?.Stop();
                attackTime = Now + AfterShotHold;
                wait = Wait.Seconds(delayShootTime + GameRandom.Float(shotDuration, shotDuration + 0.75f));
                return true;
            default:
                attackFinished = true;
                SetAnimState(0);
                return false;
        }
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

    // The turn in progress, driven by one long-lived routine so that turning makes no garbage.
    Vector3 _turnPosition;
    float _turnSpeed, _turnTimer, _turnStart;
    bool _turnAttacking, _turnActive;
    int _turnSteppedFrame = -1;

    /// <summary>Degrees below which a turn leaves the soldier's facing as it is.</summary>
    const float SettledYaw = 0.01f;

    /// <summary>
    /// Turns the soldier on the spot to face <paramref name="position"/> (or, while attacking,
    /// its target's aim point) for at most <paramref name="turnTimer"/> seconds; replaces any
    /// turn in progress. The routine ends when the turn does.
    /// </summary>
    public IEnumerator RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        BeginTurn(position, rotationSpeed, turnTimer, attacking);
        while (_turnActive) yield return null;
    }

    /// <summary>Starts a turn; its first step is taken at once, like a routine's.</summary>
    void BeginTurn(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        _turnPosition = position;
        _turnSpeed = rotationSpeed;
        _turnTimer = turnTimer;
        _turnAttacking = attacking;
        _turnStart = Now;
        _turnActive = true;
        SetSpeed(0f);
        StopAgent();
        if (_turnRoutine == null || !_turnRoutine.IsRunning) _turnRoutine = StartRoutine(Turner());
        else TurnStep();
    }

    IEnumerator Turner()
    {
        while (true)
        {
            if (_turnActive && _turnSteppedFrame != GameTime.FrameCount) TurnStep();
            yield return null;
        }
    }

    /// <summary>One frame of the turn in progress.</summary>
    void TurnStep()
    {
        _turnSteppedFrame = GameTime.FrameCount;
        if (!(Now < _turnStart + _turnTimer) || cancelRotate)
        {
            EndTurn();
            return;
        }
        turning = true;
        var me = Transform;
        if (pursueTarget && LeanTransform != null)
        {
            _turnPosition = LeanTransform.Position;
        }
        else if (_turnAttacking && target != null && (TargetIsPlayerBody || (TargetAIComponent != null && TargetAIComponent.Enabled)))
        {
            lastVisibleTargetPosition = target.Position + target.Up * targetEyeHeight;
        }
        else
        {
            lastVisibleTargetPosition = _turnPosition;
        }

        float dx = lastVisibleTargetPosition.X - me.Position.X;
        float dz = lastVisibleTargetPosition.Z - me.Position.Z;
        // A target exactly on an axis line is still turned to; only standing on it ends the turn.
        if (dx == 0f && dz == 0f)
        {
            EndTurn();
            return;
        }
        var look = MathX.LookRotation(new Vector3(dx, 0f, dz), MathX.WorldUp);
        var current = me.Rotation;
        var turned = MathX.Slerp(current, look, _turnSpeed * GameTime.DeltaTime);
        float yaw = MathX.ToEuler(turned).Y;
        // Facing already: a rotation set would re-mark the whole body for nothing.
        if (MathF.Abs(MathX.DeltaAngle(MathX.ToEuler(current).Y, yaw)) < SettledYaw) return;
        me.Rotation = MathX.Euler(0f, yaw, 0f);
    }

    void EndTurn()
    {
        _turnActive = false;
        cancelRotate = false;
        turning = false;
    }
}
