/*
 * Measures how many bytes the current thread allocates while one frame's work is repeated, and
 * requires exactly zero for input and for audio. Each test prepares its state first, then passes
 * Allocated a closure that drives the system's frame methods directly instead of stepping the
 * whole host.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Core;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Input;
using Brokadia.Tests.Support;

/// <summary>The input snapshot and the audio voices are rebuilt every frame; they must not allocate once warm.</summary>
public sealed class PerFrameAllocationTests : IoTest
{
    static long Allocated(Action frame, int frames = 200)
    {
        // Twenty unmeasured frames let buffers grow to their working size and first-call costs
        // pass.
        for (int i = 0; i < 20; i++) frame();
        // This counter only grows, even when garbage is collected, so a collection during the run
        // does not distort the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_input_snapshot_with_keys_mouse_fingers_and_axes_allocates_nothing()
    {
        var input = Host.GetSystem<InputSystem>();
        // Drives the inputs at different periods: W flips every frame, the mouse button is down
        // one frame in three and finger 4 is up one frame in five. Presses, holds and releases
        // therefore all occur while measuring.
        int n = 0;
        TouchAxes.SetButton("Fire", true);
        long bytes = Allocated(() =>
        {
            n++;
            Feed.SetKey(Key.W, n % 2 == 0);
            Feed.SetMouse(new Vector2(n % 50, 10), n % 3 == 0 ? 1 : 0, 1);
            Feed.AddTouch(4, new Vector2(n % 7, 3), n % 5 != 0);
            TouchAxes.SetAxis(Input.Horizontal, 0.5f);
            input.BeginFrame();
            _ = Input.GetAxis(Input.Horizontal) + Input.GetAxis(Input.LookX) + Input.GetAxisRaw(Input.Vertical) + Input.GetAxis(Input.MouseScrollWheel);
            // GetTouch warns when the finger is absent, so the count is checked first.
            _ = Input.TouchCount > 0 ? Input.GetTouch(0) : default;
            _ = TouchAxes.GetButtonDown("Fire");
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Advancing_and_listing_voices_allocates_nothing()
    {
        var audio = Host.GetSystem<AudioSystem>();
        var listener = new SceneObject("ears").AddComponent<AudioListener>();
        var clip = AudioClip.Create("loop", new float[8000], 1, 8000);
        var sources = new List<AudioSource>();
        for (int i = 0; i < 8; i++)
        {
            var s = new SceneObject("speaker " + i).AddComponent<AudioSource>();
            s.Clip = clip;
            // Looping keeps the voices alive for all 220 frames, so the final count is still 8.
            s.Loop = true;
            // Blends from 0 to 0.875, with differing positions, stop the voices from being
            // identical.
            s.SpatialBlend = i / 8f;
            s.Transform.Position = new Vector3(i, 0, -i);
            sources.Add(s);
        }
        Host.FlushCreated();
        Assert.NotNull(listener);
        long bytes = Allocated(() =>
        {
            audio.BeginFrame();
            audio.EndFrame();
            _ = sources[0].IsPlaying;
        });
        Assert.Equal(0, bytes);
        Assert.Equal(8, audio.Voices.Count);
    }
}
