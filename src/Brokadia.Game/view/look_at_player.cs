
namespace Brokadia.Game.View;

using Brokadia.Engine.Numerics;

/// <summary>Keeps turning its object towards the player (the object tagged "Player"), a tenth of the way each frame.</summary>
public sealed class look_at_player : Component
{
    public Transform? player;

    protected override void OnFirstFrame()
    {
        player ??= SceneObject.FindByTag(radial_slider_zoom.PlayerTag)?.Transform;
    }

    protected override void OnUpdate()
    {
        if (player == null || player.SceneObject.IsDestroyed) return;
        var towards = player.Position - Transform.Position;
        if (towards.LengthSquared() < 1e-10f) return;
        Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(towards), 0.1f);
    }
}
