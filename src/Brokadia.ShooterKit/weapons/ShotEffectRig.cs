using System.Numerics;

namespace Brokadia.ShooterKit.Weapons;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Effects;

/// <summary>
/// One gun's own flash and a few tracers on a child object, replayed shot after shot: a firefight
/// then makes no new objects and changes no object's activity.
/// </summary>
internal sealed class ShotEffectRig
{
    readonly SceneObject _holder;
    readonly MuzzleFlash _flash;
    readonly TracerLine[] _tracers;
    int _next;

    ShotEffectRig(SceneObject holder, MuzzleFlash flash, TracerLine[] tracers)
    {
        _holder = holder;
        _flash = flash;
        _tracers = tracers;
    }

    public bool IsAlive => !_holder.IsDestroyed;

    public static ShotEffectRig Create(SceneObject owner, int tracers)
    {
        var holder = new SceneObject("Shot Effects", owner) { Layer = owner.Layer };
        // Added disabled: each effect shows only when played.
        var flash = holder.AddComponent<MuzzleFlash>();
        flash.Enabled = false;
        var lines = new TracerLine[Math.Max(1, tracers)];
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = holder.AddComponent<TracerLine>();
            lines[i].Enabled = false;
        }
        return new ShotEffectRig(holder, flash, lines);
    }

    public void Flash(Vector3 at, float size, float duration)
    {
        _holder.Transform.Position = at;
        _flash.Size = size;
        _flash.Duration = duration;
        _flash.Play();
    }

    /// <summary>A tracer's dash flying from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Tracer(Vector3 from, Vector3 to, float width, Color color)
    {
        var line = _tracers[_next];
        _next = (_next + 1) % _tracers.Length;
        line.From = from;
        line.To = to;
        line.Width = width;
        line.Color = color;
        line.Speed = ShotEffects.TracerSpeed;
        line.Length = ShotEffects.TracerLength;
        line.FadeOut = false;
        line.Duration = MathF.Min(ShotEffects.TracerLongest, TracerLine.FlightTime(from, to, line.Speed, line.Length));
        line.Play();
    }
}
