using System.Numerics;

namespace Brokadia.Game.View;

using Brokadia.Engine.Time;

public sealed partial class CameraControl
{
    /// <summary>The view the player looks through now, for what shakes it from afar (a blast, a heavy gun).</summary>
    public static CameraControl? Active { get; private set; }

    /// <summary>Blasts and heavy guns shake the view; the shake rides on top of the view's own pose.</summary>
    public readonly ViewShake Shake = new();

    Quaternion _shakeTurn = Quaternion.Identity;

    /// <summary>Shakes the active view by <paramref name="degrees"/>, scaled by its distance from <paramref name="at"/>.</summary>
    public static void ShakeFrom(Vector3 at, float degrees, float near, float far)
    {
        var view = Active;
        if (view == null || view.IsDestroyed) return;
        float d = Vector3.Distance(view.Transform.Position, at);
        view.Shake.Add(degrees * ViewShake.Falloff(d, near, far));
    }

    protected override void OnEnable() => Active = this;

    protected override void OnDisable()
    {
        if (Active == this) Active = null;
    }

    // Last frame's turn is taken off before the view works out its pose from its own rotation.
    void UndoShake()
    {
        if (_shakeTurn == Quaternion.Identity) return;
        Transform.LocalRotation *= Quaternion.Inverse(_shakeTurn);
        _shakeTurn = Quaternion.Identity;
    }

    void ApplyShake()
    {
        Shake.Step(GameTime.DeltaTime);
        if (Shake.Strength <= 0f) return;
        var self = Transform;
        var offset = Shake.Offset();
        self.Position += self.Right * offset.X + self.Up * offset.Y;
        _shakeTurn = Shake.Rotation();
        self.LocalRotation *= _shakeTurn;
    }
}
