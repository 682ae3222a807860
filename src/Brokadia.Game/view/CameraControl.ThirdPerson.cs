/*
 * Places the camera behind the player while thirdPersonActive is set. OnLateUpdate works out
 * camPos and calls ThirdPersonFrame, which sets the orbit up once through EnterThirdPerson, turns
 * the look angles into a lagging rotation and a direction, and lets OrbitDistance or, during the
 * switch back, ShrinkTowardsFirstPerson settle the distances. The camera sits at smoothedDistance
 * plus currentDistance, the latter being the damped correction from AdjustLineOfSight. The pose
 * goes to the parent while the player steers and to the camera alone while it orbits freely;
 * angleState remembers which, so each handover runs once.
 */
using System.Numerics;

namespace Brokadia.Game.View;

using Brokadia.Engine.Input;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.FirstPerson;

// The third-person orbit: a pivot above the player, a lagging rotation, an eased distance that
// geometry pulls in, and the shrinking distance of the switch back to first person.
public sealed partial class CameraControl
{
    void ThirdPersonFrame(float now, float dt, float smoothDt, Vector3 up, PlayerMotor motor)
    {
        var look = lookSmoother;
        var parent = _parent;
        var self = Transform;
        if (!tpState) EnterThirdPerson(now, look, parent, motor);

        if (weaponObj != null) weaponObj.Transform.Rotation = self.Rotation;
        if (look != null)
        {
            look.ThirdPerson = true;
            horizontal = look.RotationX;
            vertical = look.RotationY + look.RecoilY;
        }
        vertical = ClampAngle(vertical, verticalMin, verticalMax);
        horizontal = ClampAngle(horizontal, -360f, 360f);

        smoothedDistance += (zoomDistance - smoothedDistance) * MathX.Clamp01(9f * smoothDt);
        targetPos2 = camPos + up * (offsetAmt.Y * 1.25f);
        // Dividing by the time scale keeps the catch-up rate per real second in slow motion.
        camRotation = MathX.Slerp(camRotation, LookSmoother.ViewRotation(horizontal, vertical),
            smoothDt * 0.35f * 60f / GameTime.TimeScale);
        // At zero distance the last direction is kept, since the line below divides by it. The
        // sideways part is divided because the whole vector is multiplied by the distance later:
        // an offsetAmt.X of 0.5 at distance 2 gives (-0.25, 0, 1) here and (-0.5, 0, 2) in the
        // end.
        if (smoothedDistance != 0f)
        {
            Vector3 local = Vector3.UnitZ - Vector3.UnitX * (offsetAmt.X / smoothedDistance);
            direction = Vector3.Transform(local, camRotation);
        }

        if (tpSwitching) ShrinkTowardsFirstPerson(now, dt, smoothDt, up, motor);
        else OrbitDistance(now, dt, smoothDt);

        Vector3 p = camPos + direction * (smoothedDistance + currentDistance) + up * offsetAmt.Y;
        if (rotating || IsIdle(now))
        {
            // Turning the parent turns the camera as well, which is harmless only because the
            // camera's world pose is written again below.
            if (angleState)
            {
                if (parent != null) parent.Rotation = self.Rotation;
                angleState = false;
            }
            idleRotating = true;
            // Moving while the key is held marks the look heading for re-alignment with the
            // parent. Standing still leaves idleRotating set, so ReadViewToggle clears rotated on
            // release and the orbit's heading is kept.
            if (rotating && (motor.InputX != 0f || motor.InputY != 0f))
            {
                rotated = true;
                idleRotating = false;
            }
            if (look != null) look.IdleRotate = true;
            self.Rotation = camRotation;
            self.Position = p;
        }
        else
        {
            if (!angleState)
            {
                if (rotated)
                {
                    if (look != null && parent != null) look.RotationX = MathX.ToEuler(parent.Rotation).Y;
                    rotated = false;
                }
                // The camera is laid onto its parent first, so no offset from the free orbit is
                // left when the parent alone carries the pose below.
                if (parent != null)
                {
                    self.Position = parent.Position;
                    self.Rotation = parent.Rotation;
                }
                angleState = true;
            }
            idleRotating = false;
            if (look != null) look.IdleRotate = false;
            if (parent != null)
            {
                parent.Rotation = camRotation;
                parent.Position = p;
            }
            else
            {
                self.Rotation = camRotation;
                self.Position = p;
            }
        }

        if (!motor.Moving && sightAim != null)
        {
            sightAim.Side = 0f;
            sightAim.Raise = 0f;
        }
    }

    void EnterThirdPerson(float now, LookSmoother? look, Transform? parent, PlayerMotor motor)
    {
        var parentRotation = parent?.Rotation ?? Transform.Rotation;
        if (look != null)
        {
            look.PlayerMovedTime = now;
            look.RotationX = MathX.ToEuler(parentRotation).Y;
        }
        camRotation = parentRotation;
        currentDistance = 0f;
        zoomDistance = maxZoom * 0.65f;
        // Starts close, at 0.65 - 0.2 = 0.45 (0.3 when sprinting), and ThirdPersonFrame eases it
        // out towards 6.5 with the default maxZoom.
        smoothedDistance = tpModeSwitchZoomDist - (motor.SprintActive ? 0.35f : 0.2f);
        if (weaponSway != null) weaponSway.Enabled = false;
        tpState = true;
    }

    /// <summary>
    /// Takes the place of OrbitDistance while tpSwitching is set. It lowers zoomDistance to 0.65
    /// and leaves the closing in to the easing in ThirdPersonFrame, so from 6.5 the 0.85 mark below
    /// is passed after about 0.4 s.
    /// </summary>
    void ShrinkTowardsFirstPerson(float now, float dt, float smoothDt, Vector3 up, PlayerMotor motor)
    {
        float k = MathX.Clamp01(6f * smoothDt);
        offsetAmt.X += (0f - offsetAmt.X) * k;
        offsetAmt.Y += (fpZoomHeadHeight - offsetAmt.Y) * k;
        zoomDistance = tpModeSwitchZoomDist;
        currentDistance = MathX.SmoothDamp(currentDistance, 0f, ref distanceVelocity, 0.075f, dt);
        if (smoothedDistance >= tpModeSwitchZoomDist + 0.2f) return;

        smoothedDistance = targetDistance = currentDistance = zoomDistance = 0f;
        if (playerBody != null) playerBody.ThirdPersonSwitchTime = now;
        targetPos2 = camPos + up * (offsetAmt.Y * 0.5f * motor.CapsuleHeight);
        tpSwitching = false;
        // tpState stays set, so the next FirstPersonFrame notices the change and hands the angles
        // over through LeaveThirdPerson.
        thirdPersonActive = false;
    }

    void OrbitDistance(float now, float dt, float smoothDt)
    {
        targetDistance = AdjustLineOfSight(targetPos2, direction);
        // Moving out is damped, but moving in may trail the target by at most 0.5: when a wall
        // changes the target from 0 to -4, the correction is at least -3.5 at once and only the
        // rest is eased.
        currentDistance = MathF.Min(
            MathX.SmoothDamp(currentDistance, targetDistance, ref distanceVelocity, 0.15f, dt),
            targetDistance + 0.5f);
        float k = MathX.Clamp01(6f * smoothDt);
        offsetAmt += (offset - offsetAmt) * k;

        if (playerVitals?.Zoomed ?? false)
        {
            // Stored on the first aiming frame only, because later frames would overwrite it with
            // minZoom.
            if (!zoomState)
            {
                zoomState = true;
                previousZoomDist = zoomDistance;
            }
            var weapon = currentFirearm;
            bool ready = weapon != null && playerArsenal != null && playerArsenal.SwitchTime + weapon.ReadyTime < now;
            if (ready && weapon!.MeleeSwingDelay == 0f) zoomDistance = minZoom;
        }
        else
        {
            if (zoomState)
            {
                zoomState = false;
                zoomDistance = previousZoomDist;
            }
            if (rotating)
                zoomDistance = MathX.Clamp(zoomDistance - 5f * Input.GetAxis(Input.MouseScrollWheel), minZoom, maxZoom);
        }
    }

    // Standing still with nothing in hand going on: the camera may orbit without turning the player.
    bool IsIdle(float now)
    {
        var motor = playerMotor;
        var input = inputState;
        if (motor == null || motor.InputX != 0f || motor.InputY != 0f) return false;
        if (input != null && (input.FireHeld || input.GrenadeHeld || input.MeleePressed)) return false;
        var weapon = currentFirearm;
        if (weapon != null && now - weapon.FireReleaseTime <= 0.1f) return false;
        if (playerArsenal != null && playerArsenal.OffhandThrowActive) return false;
        return !constantLooking && !(playerVitals?.Zoomed ?? false);
    }

    /// <summary>
    /// How much nearer than <see cref="zoomDistance"/> the camera must sit so that geometry between
    /// the pivot and the camera does not hide the player: 0 for a clear line, else the (negative)
    /// correction that brings it in front of the first obstacle, less <see cref="rayTestPadding"/>.
    /// </summary>
    public float AdjustLineOfSight(Vector3 target, Vector3 dir)
    {
        if (zoomDistance <= 0f || dir.LengthSquared() < 1e-12f) return 0f;
        int count = Physics.SphereCastAll(target, sphereSizeTpCol, dir, zoomDistance, clipMask, _probeHits);
        var player = playerObjTransform;
        // The first hit that is not skipped decides the result, so the order of the hits in the
        // buffer matters.
        for (int i = 0; i < count; i++)
        {
            var obj = _probeHits[i].SceneObject;
            // Markers and pick-ups never pull the camera in; nor does the player's own body.
            if (obj == null || obj.Tag == UsableTag || obj.Tag == NoHitMarkTag) continue;
            if (player != null && obj.Transform.IsChildOf(player)) continue;
            // With zoomDistance 6.5, a hit at 3 and the default padding this gives 3 - 6.5 - 0.5 =
            // -4, which settles the camera at 2.5.
            return _probeHits[i].Distance - zoomDistance + rayTestPadding;
        }
        return 0f;
    }
}
