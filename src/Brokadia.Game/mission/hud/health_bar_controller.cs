using System.Numerics;

namespace Brokadia.Game.Mission.Hud;

using Brokadia.Engine.Numerics;

/// <summary>A world-space health bar: its foreground shrinks towards the left end as health falls.</summary>
public sealed class health_bar_controller : Component
{
    public SceneObject? fg_object;

    public void change_health(int health_value)
    {
        if (fg_object == null) return;
        float v = MathX.Clamp01(health_value / 100f);
        fg_object.Transform.LocalScale = new Vector3(v, 1f, 1f);
        fg_object.Transform.LocalPosition = new Vector3(-1.5f * (1f - v), 0f, 0f);
    }
}
