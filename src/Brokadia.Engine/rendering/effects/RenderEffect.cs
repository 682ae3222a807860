namespace Brokadia.Engine.Rendering.Effects;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;

/// <summary>
/// A short visual effect that the backend draws and that ends by itself after <see cref="Duration"/>
/// seconds of game time (it pauses with the game). One made with a type's Spawn goes back to a pool
/// when it ends; one added to an object is disabled, and <see cref="Play"/> starts it again.
/// A duration of 0 or less never ends.
/// </summary>
public abstract class RenderEffect : Component
{
    internal bool Pooled;
    internal bool InPool;
    bool _explicitStart; // started by Spawn or Play: the moment counts, not the later flush that enables it

    /// <summary>Seconds of game time the effect lasts.</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>Game time at which it started.</summary>
    public float StartTime { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The backend fades the alpha from full to nothing over the duration.</summary>
    public bool FadeOut { get; set; } = true;

    public float Age => GameTime.Time - StartTime;

    /// <summary>0 at the start, 1 at the end.</summary>
    public float Progress => Duration > 0f ? Math.Clamp(Age / Duration, 0f, 1f) : 0f;

    public bool IsExpired => Duration > 0f && Age >= Duration;

    /// <summary>The colour to draw now: <see cref="Color"/> with its alpha faded when <see cref="FadeOut"/>.</summary>
    public Color CurrentColor => FadeOut && Duration > 0f ? Color.WithAlpha(Color.A * (1f - Progress)) : Color;

    /// <summary>Starts (again) from now.</summary>
    public void Play()
    {
        StartTime = GameTime.Time;
        _explicitStart = true;
        Enabled = true;
        if (!SceneObject.IsActiveSelf) SceneObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (!_explicitStart) StartTime = GameTime.Time;
        RenderWorld.Current?.Effects.Add(this);
    }

    protected override void OnDisable()
    {
        _explicitStart = false;
        RenderWorld.Current?.Effects.Remove(this);
    }

    internal void Expire()
    {
        var rw = RenderWorld.Current;
        // Only the component is switched off: re-activating an object costs more than an effect should.
        Enabled = false;
        if (Pooled && rw != null) rw.ReturnToPool(this);
    }

    /// <summary>Takes an effect of type T from the pool (or makes one), placed at a point and started now.</summary>
    protected static T SpawnAt<T>(System.Numerics.Vector3 position, float duration) where T : RenderEffect, new()
    {
        var rw = RenderWorld.Current ?? throw new InvalidOperationException("No engine host is running");
        var e = rw.SpawnEffect<T>();
        e.Transform.SetParent(null);
        e.Transform.Position = position;
        e.Duration = duration;
        e.StartTime = GameTime.Time;
        e._explicitStart = true;
        if (!e.SceneObject.IsActiveSelf) e.SceneObject.SetActive(true);
        e.Enabled = true;
        return e;
    }
}
