using System.Numerics;

namespace Brokadia.Game.UiWidgets;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;

/// <summary>
/// A panel that slides in: it starts <see cref="quickSlideDistance"/> away from where it was built
/// and blends back towards that place every frame by <see cref="curve"/> of its progress. While the
/// game is paused it still advances by a fixed step per frame, so pause and end panels move with
/// time frozen. Part-way it reveals <see cref="next_obj"/>. Each enabling runs it once.
/// </summary>
public abstract class CurveMover : Component
{
    /// <summary>Progress per frame while the time scale is at most <see cref="PausedScale"/>.</summary>
    public const float PausedStep = 0.025f, PausedScale = 0.1f;

    /// <summary>Progress at which <see cref="next_obj"/> appear.</summary>
    public const float RevealAt = 0.4f;

    public EasingCurve curve = EasingCurve.Linear();

    /// <summary>Progress per second of game time.</summary>
    public float speed = 2f;

    public float incrementStep;
    public bool QuickSlideOnEnable = true;
    public Vector3 quickSlideDistance = new(-200f, 0f, 0f);
    public SceneObject?[] next_obj = [];

    bool first_time = true;
    bool once;
    Vector3 targetToReach;
    Transform? thisTransform;

    /// <summary>Whether something on screen holds the mover still this frame.</summary>
    protected abstract bool IsHeld { get; }

    /// <summary>The place it slides to: its local position when it was created.</summary>
    public Vector3 Target => targetToReach;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        targetToReach = thisTransform.LocalPosition;
    }

    protected override void OnEnable()
    {
        if (!first_time) Prepare();
    }

    protected override void OnFirstFrame()
    {
        first_time = false;
        Prepare();
    }

    void Prepare()
    {
        once = false;
        SetAll(next_obj, false);
        if (QuickSlideOnEnable)
        {
            Transform.Translate(quickSlideDistance, Space.Self);
            incrementStep = 0f;
        }
    }

    protected override void OnUpdate()
    {
        if (IsHeld) return;
        if (incrementStep >= RevealAt && !once)
        {
            once = true;
            SetAll(next_obj, true);
        }
        if (incrementStep >= 1f) return;
        var t = thisTransform ?? Transform;
        if (GameTime.TimeScale <= PausedScale)
        {
            incrementStep += PausedStep;
            t.LocalPosition = Vector3.Lerp(t.LocalPosition, targetToReach, MathX.Clamp01(incrementStep));
        }
        t.LocalPosition = Vector3.Lerp(t.LocalPosition, targetToReach, MathX.Clamp01(curve.Evaluate(incrementStep)));
        incrementStep += speed * GameTime.DeltaTime;
    }

    /// <summary>Puts the object at once where it slides to.</summary>
    public void set_defined_pos() => Transform.LocalPosition = targetToReach;

    internal static void SetAll(SceneObject?[]? objects, bool active)
    {
        if (objects == null) return;
        foreach (var o in objects)
            if (o != null && !o.IsDestroyed) o.SetActive(active);
    }
}
