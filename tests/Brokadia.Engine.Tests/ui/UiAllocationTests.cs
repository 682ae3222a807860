/*
 * Guards the rule that a steady UI frame makes no managed allocations. The test builds a busy
 * scene, runs warm-up frames through Frame, then runs 120 more between two readings of the
 * thread's allocation counter and expects no difference. Frame changes something in each subsystem
 * before it steps, so the measured frames do real work.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Ui;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Effects;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Engine.Ui.Events;
using Brokadia.Engine.Ui.Immediate;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Tests.Support;

public class UiAllocationTests
{
    sealed class Hud : Component
    {
        protected override void OnImmediateGui()
        {
            ImmediateGui.Matrix = Matrix3x2.CreateScale(Screen.Width / 1280f);
            // Constant strings matter here: text built per frame would itself allocate and fail
            // the test.
            ImmediateGui.Label(new Rect(10, 10, 200, 30), "steady");
            ImmediateGui.Button(new Rect(10, 50, 200, 40), "tap");
        }
    }

    [Fact]
    public void Steady_frames_of_UI_events_layout_effects_and_gui_allocate_nothing()
    {
        using var ui = new UiFixture();
        var menu = UiBuilder.Panel(ui.Canvas, "Menu", UiLayout.Stretch(), new Color(0, 0, 0, 0.4f));
        menu.SceneObject.AddComponent<CanvasGroup>();
        for (int i = 0; i < 12; i++)
            UiBuilder.Button(menu, $"B{i}", "Button", UiLayout.TopLeft(200, 50, 20, 20 + i * 55));
        var slider = UiBuilder.Slider(menu, "Zoom", UiLayout.Center(400, 40), 0f, 100f, 0f);
        var scroll = UiBuilder.ScrollView(menu, "List", UiLayout.Right(300, 400, 20), new Vector2(300, 2000));
        for (int i = 0; i < 20; i++) UiBuilder.Label(scroll.Content!, $"Row{i}", "row", 20, UiLayout.TopLeft(300, 100, 0, i * 100));
        var needle = UiBuilder.Image(menu, "Needle", UiLayout.Center(10, 100, 300, 0));
        needle.Type = ImageType.Filled;
        new SceneObject("Hud").AddComponent<Hud>();
        var cam = new SceneObject("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        for (int i = 0; i < 50; i++)
        {
            var r = new SceneObject($"Crate{i}").AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Box;
        }
        var probe = new SceneObject("Probe").AddComponent<OverUi>();
        ui.Settle();

        // Warm up: pools, buffers and first-use caches fill once.
        ui.Down(new Vector2(540, 360));
        for (int i = 0; i < 20; i++) Frame(ui, i, slider, needle, scroll);

        // The counter only grows and covers this thread alone, so a collection or work on other
        // threads can't hide or add bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 20; i < 140; i++) Frame(ui, i, slider, needle, scroll);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        ui.Up();

        Assert.Equal(0, allocated);
        // Shows that the drag really reached the slider; a UI that ignored input could also
        // allocate nothing. The last frame, i = 139, puts the pointer at x 640, the middle of the
        // track.
        Assert.True(slider.Value > 0f);
        _ = cam; _ = probe;
    }

    static void Frame(UiFixture ui, int i, Slider slider, Image needle, ScrollRect scroll)
    {
        // x runs from 450 to 740 and then jumps back, staying on the track.
        UiPointers.SetPointer(UiTestPointer.PointerId, new Vector2(450 + (i % 30) * 10, 360), true);
        needle.FillAmount = (i % 50) / 50f;
        needle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.05f);
        // Twelve of the measured frames spawn a flash; the warm-up has already spawned two.
        if (i % 10 == 0) MuzzleFlash.Spawn(new Vector3(0, 1, -5), 0.3f, 0.05f);
        scroll.VerticalNormalizedPosition = (i % 20) / 20f;
        ui.Step();
        _ = slider;
    }

    sealed class OverUi : Component
    {
        public bool Over;
        protected override void OnUpdate() => Over = EventSystem.IsPointerOverUI(UiTestPointer.PointerId);
    }
}
