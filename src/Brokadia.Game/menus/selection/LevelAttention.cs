using System.Numerics;

namespace Brokadia.Game.Menus.Selection;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Time;

/// <summary>Makes a level button pulse while its attention animator is switched on (the newest open level).</summary>
public sealed class LevelAttention : Component
{
    public Animator? animator;
    public float amplitude = 0.08f;
    public float speed = 5f;

    protected override void OnUpdate()
    {
        bool on = animator != null && animator.Enabled;
        float s = on ? 1f + amplitude * (0.5f + 0.5f * MathF.Sin(GameTime.UnscaledTime * speed)) : 1f;
        var scale = new Vector3(s, s, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
