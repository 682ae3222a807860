using System.Numerics;

namespace Brokadia.Engine.Rendering.Effects;

using Brokadia.Engine.Numerics;

/// <summary>
/// A fixed number of particles and emitters, moved every frame by the render world. When all are
/// in use the oldest is taken over, so a long firefight never grows it; nothing is allocated after
/// the pool is made. Particles fall, drift, bounce on their floor and lie there (see <see cref="Particle"/>).
/// </summary>
public sealed class ParticlePool
{
    public const int DefaultCapacity = 1024, DefaultEmitters = 16;

    /// <summary>Bounces keep this share of the speed into the floor, and of the speed along it.</summary>
    public const float BounceUp = 0.35f, BounceAlong = 0.45f;

    /// <summary>A particle at rest lies this far above its floor, clear of the ground's depth.</summary>
    public const float RestLift = 0.006f;

    readonly Particle[] _items;
    readonly ParticleEmitter[] _emitters;
    int _next, _nextEmitter, _alive;

    public ParticlePool(int capacity = DefaultCapacity, int emitters = DefaultEmitters)
    {
        _items = new Particle[Math.Max(1, capacity)];
        _emitters = new ParticleEmitter[Math.Max(1, emitters)];
    }

    public int Capacity => _items.Length;

    /// <summary>Particles alive now.</summary>
    public int Count => _alive;

    /// <summary>Every slot, alive or not: check <see cref="Particle.Alive"/>.</summary>
    public ReadOnlySpan<Particle> Items => _items;

    public ReadOnlySpan<ParticleEmitter> Emitters => _emitters;

    public int ActiveEmitters
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _emitters.Length; i++) if (_emitters[i].Active) n++;
            return n;
        }
    }

    public EffectRandom Random { get; } = new();

    /// <summary>Adds a particle (taking over the oldest when full); answers its slot.</summary>
    public int Spawn(in Particle p)
    {
        int slot = _next;
        _next = (_next + 1) % _items.Length;
        ref var s = ref _items[slot];
        if (!s.Alive) _alive++;
        s = p;
        s.Age = 0f;
        s.Resting = false;
        if (s.Life <= 0f) { s.Life = 0f; _alive--; }
        if (s.Normal == Vector3.Zero) s.Normal = MathX.WorldUp;
        return slot;
    }

    /// <summary>Starts an emitter (taking over the oldest when all run).</summary>
    public void Emit(in ParticleEmitter e)
    {
        ref var s = ref _emitters[_nextEmitter];
        _nextEmitter = (_nextEmitter + 1) % _emitters.Length;
        s = e;
        s.Carry = 0f;
        s.Duration = e.Seconds;
    }

    public void Clear()
    {
        Array.Clear(_items);
        Array.Clear(_emitters);
        _next = _nextEmitter = _alive = 0;
        Random.Reset();
    }

    /// <summary>Runs the emitters and moves every particle by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        for (int i = 0; i < _emitters.Length; i++)
        {
            ref var e = ref _emitters[i];
            if (e.Active) RunEmitter(ref e, dt);
        }
        if (_alive == 0) return;
        for (int i = 0; i < _items.Length; i++)
        {
            ref var p = ref _items[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                p.Life = 0f;
                _alive--;
                continue;
            }
            if (!p.Resting) Move(ref p, dt);
        }
    }

    static void Move(ref Particle p, float dt)
    {
        p.Velocity += p.Acceleration * dt;
        if (p.Drag > 0f) p.Velocity *= MathF.Max(0f, 1f - p.Drag * dt);
        p.Position += p.Velocity * dt;
        p.Rotation += p.Spin * dt;
        if (p.Position.Y >= p.Floor || p.Velocity.Y >= 0f) return;
        if (p.Bounces > 0)
        {
            p.Bounces--;
            p.Position.Y = p.Floor;
            p.Velocity = new Vector3(p.Velocity.X * BounceAlong, -p.Velocity.Y * BounceUp, p.Velocity.Z * BounceAlong);
            p.Spin *= 0.5f;
            return;
        }
        p.Resting = true;
        p.Position.Y = p.Floor + RestLift;
        p.Velocity = Vector3.Zero;
        p.Facing = ParticleFacing.Flat;
        p.Normal = MathX.WorldUp;
    }

    void RunEmitter(ref ParticleEmitter e, float dt)
    {
        float step = MathF.Min(dt, e.Seconds);
        float share = e.Duration > 0f ? 1f - e.Seconds / e.Duration : 0f;
        float rate = e.Rate * (1f + (e.RateAtEnd - 1f) * share);
        e.Seconds -= dt;
        e.Carry += rate * step;
        var rnd = Random;
        while (e.Carry >= 1f)
        {
            e.Carry -= 1f;
            var p = e.Template;
            p.Position = e.Position + rnd.InSphere() * e.PositionJitter;
            p.Velocity += new Vector3(rnd.Range(-1f, 1f) * e.VelocityJitter.X, rnd.Range(-1f, 1f) * e.VelocityJitter.Y, rnd.Range(-1f, 1f) * e.VelocityJitter.Z);
            p.Size *= 1f + rnd.Range(-1f, 1f) * e.SizeJitter;
            p.Life *= 1f + rnd.Range(-1f, 1f) * e.LifeJitter;
            p.Rotation = rnd.Range(0f, MathF.Tau);
            Spawn(p);
        }
    }
}
