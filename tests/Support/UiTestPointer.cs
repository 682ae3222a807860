using System.Numerics;

namespace Brokadia.Tests.Support;

using Brokadia.Engine.Core;
using Brokadia.Engine.Hosting;
using Brokadia.Engine.Ui.Events;
using Brokadia.Engine.Ui.Layout;

/// <summary>
/// Drives the UI like a player's finger for tests and tools, through <see cref="UiPointers"/> and the
/// real event routing, stepping the current host one frame per action. It uses its own pointer id
/// (<see cref="PointerId"/>) so the input system's mouse writes do not disturb it.
/// </summary>
public static class UiTestPointer
{
    public static int PointerId { get; set; } = 90;

    /// <summary>Seconds per frame it steps.</summary>
    public static float FrameSeconds { get; set; } = 1f / 60f;

    static Vector2 _position;

    /// <summary>Presses and releases at the centre of a rectangle (two frames). False when it is not on screen.</summary>
    public static bool Click(RectTransform rect)
    {
        if (rect == null || !rect.SceneObject.IsActiveInHierarchy) return false;
        var centre = rect.GetScreenRect().Center;
        Click(centre);
        return true;
    }

    /// <summary>Presses and releases at the centre of a component's rectangle.</summary>
    public static bool Click(Component element)
    {
        var rt = element.SceneObject.GetComponent<RectTransform>();
        return rt != null && Click(rt);
    }

    /// <summary>Presses and releases on the active object of this name.</summary>
    public static bool Click(string objectName)
    {
        var obj = SceneObject.FindByName(objectName);
        var rt = obj?.GetComponent<RectTransform>();
        if (rt == null) { Log.Warning($"UiTestPointer: no UI object named '{objectName}' is active"); return false; }
        return Click(rt);
    }

    /// <summary>Presses and releases at a screen point (two frames).</summary>
    public static void Click(Vector2 screen)
    {
        Down(screen);
        Up();
    }

    public static void Down(Vector2 screen)
    {
        _position = screen;
        UiPointers.SetPointer(PointerId, screen, true);
        Step();
    }

    /// <summary>Moves the held (or hovering) pointer and steps one frame.</summary>
    public static void Move(Vector2 screen, bool held = true)
    {
        _position = screen;
        UiPointers.SetPointer(PointerId, screen, held);
        Step();
    }

    public static void Up()
    {
        UiPointers.SetPointer(PointerId, _position, false);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames, releases.</summary>
    public static void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Down(from);
        steps = Math.Max(1, steps);
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, (float)i / steps));
        Up();
    }

    static void Step()
    {
        var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is running");
        host.Step(FrameSeconds);
    }
}
