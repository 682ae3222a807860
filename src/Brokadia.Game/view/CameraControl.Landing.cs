
namespace Brokadia.Game.View;

using Brokadia.Engine.Time;
using Brokadia.ShooterKit.FirstPerson;

// The landing dip of the weapon. It runs every frame, paused or not, on the real clock: a dip that
// began before a pause finishes instead of leaving the weapon stuck half-way down.
public sealed partial class CameraControl
{
    void LandingDip(PlayerMotor motor)
    {
        float now = GameTime.UnscaledTime;
        bool onGround = motor.FallingDistance < 1.25f && !motor.Jumping;
        if (onGround)
        {
            if (!landState)
            {
                landStartTime = now;
                landState = true;
            }
        }
        else if (landState && now > landStartTime + landTime)
        {
            landState = false;
        }

        if (now < landStartTime + landTime)
        {
            float step = landAmt * MathF.Min(GameTime.UnscaledDeltaTime, 0.1f);
            if (now < landStartTime + landTime * 0.5f) landValue -= step;
            else landValue += step;
        }
        else
        {
            landValue = 0f;
        }
    }

    void WeaponDip(float now)
    {
        bool aiming = playerVitals?.Zoomed ?? false;
        gunDown = landValue * (aiming ? 0.1f : 0.3f);
        if (sightAim != null) sightAim.JumpAmount = now > movingTime + 0.75f ? gunDown : 0f;
    }
}
