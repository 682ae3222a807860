using System.Numerics;

namespace Brokadia.Game.Scenes.Dev;

using Brokadia.Engine.Input;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering.Effects;
using Brokadia.Engine.Ui.Immediate;
using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// Keeps the demo scene alive for the backend: a rifle at the wall fires a tracer with a muzzle
/// flash and a dust puff four times a second, a shell lands now and then, and an immediate-mode
/// panel offers a second click counter. Tab captures the pointer; while captured the mouse turns
/// the camera and Tab or Esc frees it again.
/// </summary>
public sealed class DemoEffects : Component
{
    static readonly Vector3 Muzzle = new(-4.5f, 1.4f, 3f);
    static readonly Vector3 Target = new(1.5f, 1.6f, -1.7f);
    static readonly Rect PanelRect = new(1000, 90, 250, 110);
    static readonly Rect ButtonRect = new(1015, 140, 220, 44);
    static readonly GuiStyle ButtonStyle = new()
    {
        Alignment = TextAnchor.MiddleCenter, Background = new Color(0.3f, 0.33f, 0.22f, 0.95f), FontSize = 20,
    };

    /// <summary>Clicks of the immediate-mode button (shared with the canvas counter).</summary>
    public Action? Clicked;

    /// <summary>The camera the mouse turns while the pointer is captured.</summary>
    public Transform? Look;

    float _yaw, _pitch;

    protected override void OnCreate()
    {
        ScheduleRepeating(nameof(Fire), 0f, 0.25f);
        ScheduleRepeating(nameof(Shell), 0.3f, 3f);
    }

    protected override void OnFirstFrame()
    {
        if (Look == null) return;
        var e = Look.EulerAngles;
        _yaw = e.Y;
        _pitch = e.X > 180f ? e.X - 360f : e.X;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Tab)) Input.CursorLocked = !Input.CursorLocked;
        else if (Input.GetKeyDown(Key.Escape)) Input.CursorLocked = false;
        if (!Input.CursorLocked || Look == null) return;
        // Look X is positive to the right; a positive yaw turns left.
        _yaw -= Input.GetAxis(Input.LookX) * 2f;
        _pitch = Math.Clamp(_pitch + Input.GetAxis(Input.LookY) * 2f, -80f, 80f);
        Look.Rotation = MathX.Euler(_pitch, _yaw, 0f);
    }

    void Fire()
    {
        float jitter = GameRandom.Float(-0.3f, 0.3f);
        var hit = Target + new Vector3(jitter, jitter * 0.5f, 0f);
        MuzzleFlash.Spawn(Muzzle, 0.45f, 0.06f);
        TracerLine.Spawn(Muzzle, hit, 0.03f, new Color(1f, 0.85f, 0.5f), 0.1f);
        var puff = Billboard.Spawn(hit + new Vector3(0f, 0f, 0.35f), new Vector2(0.5f, 0.5f), new Color(0.7f, 0.64f, 0.52f, 0.8f), 0.6f);
        puff.GrowTo = 2.5f;
    }

    void Shell() => ExpandingBlast.Spawn(new Vector3(15f, 0.5f, -20f), 3.5f, 0.9f, new Color(1f, 0.55f, 0.2f));

    protected override void OnImmediateGui()
    {
        ImmediateGui.Matrix = Matrix3x2.CreateScale(Screen.Width / 1280f, Screen.Height / 720f);
        ImmediateGui.Box(PanelRect, "Immediate GUI");
        if (ImmediateGui.Button(ButtonRect, "Click me too", ButtonStyle)) Clicked?.Invoke();
    }
}
