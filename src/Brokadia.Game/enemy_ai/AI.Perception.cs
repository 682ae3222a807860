using System.Numerics;

namespace Brokadia.Game.EnemyAi;

using Brokadia.Engine.Physics;

public sealed partial class AI
{
    /// <summary>Seconds after spawning during which a soldier neither sees nor hears.</summary>
    const float SpawnBlindness = 1f;

    /// <summary>A shot is heard this long after it started.</summary>
    const float ShotHeardFor = 2f;

    /// <summary>The player counts as busy carrying something until this long after letting go.</summary>
    const float AfterDropQuiet = 2.5f;

    /// <summary>The player leans when the lean amount is beyond this.</summary>
    const float LeanThreshold = 0.1f;

    /// <summary>Within this distance a soldier aims at the player's body, never the lean point.</summary>
    const float LeanCloseDistance = 2f;

    Transform? LeanTransform => playerMotor?.LeanTransform;

    bool TargetIsPlayerBody => target != null && target == playerTransform;

    bool TargetIsLean => target != null && target == LeanTransform;

    bool TargetIsPlayer => TargetIsPlayerBody || TargetIsLean;

    bool MayFightPlayer => factionNum != 1 || playerAttacked;

    void TargetPlayerBody()
    {
        target = playerTransform;
        targetEyeHeight = PlayerAimHeight();
    }

    /// <summary>
    /// Sight and hearing: picks the player's body or lean point as the aim, then casts one
    /// sight ray when the target is in range. Leaves the result in <see cref="targetVisible"/>
    /// and the fields beside it.
    /// </summary>
    void CanSeeTarget()
    {
        float now = Now;
        if (now < spawnTime + SpawnBlindness) return;

        if ((TargetAIComponent != null && !TargetAIComponent.Enabled) ||
            (target != null && !target.SceneObject.IsActiveInHierarchy))
        {
            heardTarget = false;
            targetVisible = false;
            TargetAIComponent = null;
            target = null;
            return;
        }

        var eye = myTransform!.Position + upVec * eyeHeight;
        if (MayFightPlayer && playerMotor != null && playerMotor.BodyCapsule != null && playerTransform != null)
        {
            var playerEye = playerTransform.Position + upVec * PlayerAimHeight();
            float d = Vector3.Distance(eye, playerEye);
            if (!heardPlayer && !huntPlayer && HearsPlayerShot(d))
            {
                if (TargetIsLean)
                {
                    targetEyeHeight = 0f;
                    pursueTarget = true;
                }
                else
                {
                    TargetPlayerBody();
                }
                heardPlayer = true;
                timeout = now + SoldierRules.AlertSeconds;
                return;
            }
            if (huntPlayer) TargetPlayerBody();
            if (d < attackRangeAmt)
            {
                float lean = MathF.Abs(playerMotor.LeanAmount);
                if (d > LeanCloseDistance && lean > LeanThreshold && TargetIsPlayerBody &&
                    (now < attackedTime + SoldierRules.AlertSeconds || heardPlayer) && LeanTransform != null)
                {
                    targetEyeHeight = 0f;
                    target = LeanTransform;
                }
                if ((d < LeanCloseDistance || lean < LeanThreshold) && TargetIsLean) TargetPlayerBody();
            }
        }

        if (TargetIsPlayer || (TargetAIComponent != null && TargetAIComponent.Enabled && target != null))
        {
            if (Look(eye, now)) return;
        }
        targetVisible = false;
    }

    /// <summary>An unsilenced shot of the player's current weapon, fired in the last 2 s within <see cref="listenRange"/>.</summary>
    bool HearsPlayerShot(float d)
    {
        if (playerMotor == null || Now <= playerMotor.DropTime + AfterDropQuiet) return false;
        if (d >= listenRange) return false;
        if (target != null && !TargetIsPlayer) return false;
        var firearm = playerArsenal?.CurrentWeapon;
        if (firearm == null) return false;
        playerFirearm = firearm;
        return firearm.LastShotTime + ShotHeardFor > Now && !firearm.SilentShots;
    }

    /// <summary>The sight ray towards the aim point. Answers true when it settled the result.</summary>
    bool Look(Vector3 eye, float now)
    {
        var t = target!;
        var aim = t.Position + t.Up * targetEyeHeight;
        targetPos = aim;
        var offset = aim - eye;
        targetDistance = offset.Length();
        targetDirection = targetDistance > 0.00001f ? offset / targetDistance : Vector3.Zero;

        if (targetDistance > attackRangeAmt)
        {
            targetVisible = false;
            sightBlocked = true;
            return true;
        }

        int count = Physics.RaycastAll(eye, targetDirection, targetDistance, searchMask, hits);
        sightBlocked = false;

        if (!huntPlayer && timeout < now && now > attackedTime + SoldierRules.AlertSeconds && TargetIsPlayer &&
            !heardPlayer && !(playerMotor?.SprintActive ?? false) && SoldierRules.IsBehind(myTransform!.Forward, offset))
        {
            sightBlocked = true;
            playerIsBehind = true;
            targetVisible = false;
            return true;
        }
        playerIsBehind = false;

        bool friendly = factionNum == 1 && !playerAttacked;
        var capsule = playerMotor?.BodyCapsule;
        var leanCollider = playerMotor?.LeanCollider;
        for (int i = 0; i < count; i++)
        {
            var hit = hits[i];
            var ht = hit.Transform;
            if (ht == null) continue;
            bool inTarget = ht.IsChildOf(t);
            bool inSelf = ht.IsChildOf(myTransform!);
            if (!inTarget && !inSelf)
            {
                sightBlocked = true;
                break;
            }
            if (friendly && (hit.Collider == capsule || hit.Collider == leanCollider) && hit.Collider != null)
            {
                sightBlocked = true;
                break;
            }
            if (inTarget)
            {
                attackHit = hit;
                break;
            }
        }

        if (!sightBlocked)
        {
            targetVisible = true;
            pursueTarget = TargetIsLean;
            return true;
        }

        if (TargetAIComponent != null && !huntPlayer && TargetAIComponent.attackTime > now &&
            Vector3.Distance(myTransform!.Position, TargetAIComponent.Transform.Position) < listenRange)
        {
            heardTarget = true;
            timeout = now + SoldierRules.AlertSeconds;
        }
        return false;
    }

    /// <summary>Runs towards a target that is out of sight; forgets a target that is gone.</summary>
    void SearchTarget(Vector3 position)
    {
        _ = position;
        if (!attackFinished) return;
        if (!TargetIsPlayer && (TargetAIComponent == null || !TargetAIComponent.Enabled))
        {
            damaged = false;
            timeout = 0f;
            return;
        }
        if (huntPlayer) return;
        speedAmt = runSpeed;
        if (target != null) TravelToPoint(target.Position);
    }
}
