using System.Numerics;

namespace Brokadia.Game.Mission;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Engine.Time;
using Brokadia.Game.Audio;
using Brokadia.Game.Content;
using Brokadia.Game.Mission.Effects;
using Brokadia.Game.Mission.Hud;
using Brokadia.ShooterKit.Npc;

/// <summary>
/// An air strike: the jet comes in low over the target point (where its object was aimed), drops a
/// bomb on each enemy soldier near the target, and every bomb's blast kills the soldiers within
/// <see cref="BlastRadius"/>. The strike never hurts the player. The object removes itself when
/// the jet has gone and the last bomb has burst.
/// </summary>
public sealed class JetStrike : Component
{
    /// <summary>The jet model, flown along the run; a child of this object.</summary>
    public SceneObject? Plane;

    public float Speed = 95f;
    public float Altitude = 45f;

    /// <summary>How far before and after the target the run starts and ends.</summary>
    public float RunLength = 260f;

    /// <summary>Soldiers within this distance of the target are bombed.</summary>
    public float StrikeRadius = 110f;
    public float BlastRadius = 7f;
    public int MaxBombs = 8;
    public float BombFallTime = 1.3f;

    /// <summary>The point flown over; taken from the object's pose (it looks at the target from 10 m off) when left unset.</summary>
    public Vector3? Target;

    /// <summary>Distance from the spawn point to the target when the spawner turned the jet to look at it.</summary>
    public float AimDistance = MathF.Sqrt(104f);

    struct Bomb
    {
        public SceneObject Body;
        public Vector3 From, To;
        public float Dropped;
        public bool Burst;
    }

    readonly List<Bomb> _bombs = new();
    Vector3 _target, _dir;
    float _started;
    bool _released, _ready;

    /// <summary>Soldiers this strike has killed.</summary>
    public int Kills { get; private set; }

    public bool Released => _released;

    protected override void OnFirstFrame()
    {
        _target = Target ?? Transform.Position + Transform.Forward * AimDistance;
        var f = Transform.Forward;
        _dir = MathX.NormalizeOrZero(new Vector3(f.X, 0f, f.Z));
        if (_dir == Vector3.Zero) _dir = Vector3.UnitX;
        _started = GameTime.Time;
        _ready = true;
        if (Plane != null) Plane.Transform.Rotation = MathX.LookRotation(_dir, MathX.WorldUp);
        PlacePlane(0f);
    }

    protected override void OnUpdate()
    {
        if (!_ready) return;
        float t = GameTime.Time - _started;
        float along = PlacePlane(t);
        // Release a little before the target so the bombs fall forward onto it.
        if (!_released && along >= RunLength - Speed * BombFallTime * 0.5f) Release();
        bool pending = false;
        for (int i = 0; i < _bombs.Count; i++)
        {
            var b = _bombs[i];
            if (b.Burst) continue;
            float k = MathX.Clamp01((GameTime.Time - b.Dropped) / BombFallTime);
            var p = Vector3.Lerp(b.From, b.To, k);
            // Falling: slow at first, then fast.
            p.Y = b.From.Y + (b.To.Y - b.From.Y) * k * k;
            b.Body.Transform.Position = p;
            if (k >= 1f)
            {
                b.Burst = true;
                Burst(b.To);
                b.Body.Destroy();
            }
            else pending = true;
            _bombs[i] = b;
        }
        if (along >= 2f * RunLength && _released && !pending)
        {
            SceneObject.FindFirst<CombatFeedback>()?.StrikeOver(Kills);
            SceneObject.Destroy();
        }
    }

    float PlacePlane(float t)
    {
        float along = Speed * t;
        if (Plane != null)
            Plane.Transform.Position = _target - _dir * RunLength + _dir * along + MathX.WorldUp * Altitude;
        return along;
    }

    void Release()
    {
        _released = true;
        var from = Plane?.Transform.Position ?? _target + MathX.WorldUp * Altitude;
        var targets = SceneObject.FindAll<NpcHealth>();
        Array.Sort(targets, (a, b) => Vector3.DistanceSquared(a.Transform.Position, _target).CompareTo(Vector3.DistanceSquared(b.Transform.Position, _target)));
        int dropped = 0;
        for (int i = 0; i < targets.Length && dropped < MaxBombs; i++)
        {
            var h = targets[i];
            if (h.Dead) continue;
            var at = h.Transform.Position;
            if (Vector3.Distance(at, _target) > StrikeRadius) break;
            Drop(from, new Vector3(at.X, 0f, at.Z));
            dropped++;
        }
        if (dropped == 0)
        {
            // Nobody near: a stick of bombs ahead of the target, clear of the player.
            for (int i = 0; i < 3; i++) Drop(from, _target + _dir * (30f + 10f * i) - new Vector3(0f, _target.Y, 0f));
        }
    }

    void Drop(Vector3 from, Vector3 to)
    {
        var body = new SceneObject("Bomb");
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Capsule;
        r.Material = MissionPalette.Bomb;
        body.Transform.LocalScale = new Vector3(0.35f, 0.45f, 0.35f);
        body.Transform.Position = from;
        _bombs.Add(new Bomb { Body = body, From = from, To = to, Dropped = GameTime.Time });
    }

    void Burst(Vector3 at)
    {
        AudioSource.PlayClipAtPoint(PlayerSounds.StrikeBlast, at + MathX.WorldUp, 1f);
        StrikeEffects.Burst(at, BlastRadius, Camera.Main?.Transform.Position);
        var all = SceneObject.FindAll<NpcHealth>();
        for (int i = 0; i < all.Length; i++)
        {
            var h = all[i];
            if (h.Dead) continue;
            var p = h.Transform.Position;
            if (Vector3.Distance(new Vector3(p.X, 0f, p.Z), new Vector3(at.X, 0f, at.Z)) > BlastRadius) continue;
            h.Die();
            Kills++;
        }
    }
}
