using Brokadia.Desktop.Backend;
using Brokadia.Engine.Rendering;

namespace Brokadia.Desktop.Tests.Backend;

/// <summary>The automatic resolution scale follows the frame's working time into the 60 fps budget and stays inside 50–100 %.</summary>
public sealed class RenderScalerTests
{
    /// <summary>A frame whose cost is a fixed part plus a part that goes with the pixels drawn.</summary>
    static float Frame(float scale, float fixedMs, float fullPixelsMs) => fixedMs + fullPixelsMs * scale * scale;

    [Theory]
    [InlineData(3f, 30f, 0.5f, 0.75f)]   // 1080p on a slow renderer: well down, but not to the floor
    [InlineData(3f, 80f, 0.5f, 0.5f)]    // hopeless: held at the floor
    [InlineData(2f, 6f, 1f, 1f)]         // fast enough: full resolution
    public void Settles_where_the_frame_fits_the_budget(float fixedMs, float fullPixelsMs, float lowest, float highest)
    {
        var s = new RenderScaler();
        s.Reset();
        for (int f = 0; f < 3000; f++) s.Update(Frame(s.Scale, fixedMs, fullPixelsMs));
        float settled = s.Scale;
        // Once settled it holds: no swinging between two steps.
        for (int f = 0; f < 1000; f++) Assert.Equal(settled, s.Update(Frame(s.Scale, fixedMs, fullPixelsMs)));
        Assert.InRange(settled, lowest, highest);
        Assert.True(settled <= RenderScaler.Min || Frame(settled, fixedMs, fullPixelsMs) <= 16.7f, $"{settled}: {Frame(settled, fixedMs, fullPixelsMs)} ms");
    }

    [Fact]
    public void Comes_back_to_full_resolution_when_the_load_goes_and_ignores_nonsense_times()
    {
        var s = new RenderScaler();
        s.Reset();
        for (int f = 0; f < 600; f++) s.Update(Frame(s.Scale, 3f, 40f));
        Assert.True(s.Scale < 0.8f);
        float before = s.Scale;
        s.Update(float.NaN);
        s.Update(-5f);
        for (int f = 0; f < 30; f++) s.Update(400f); // stalls (a scene loading), not drawing
        Assert.Equal(before, s.Scale);
        for (int f = 0; f < 3000; f++) s.Update(Frame(s.Scale, 2f, 5f));
        Assert.Equal(1f, s.Scale);
    }

    [Fact]
    public void A_start_at_too_high_a_scale_shows_only_a_few_slow_frames()
    {
        // The first frame of a run is start-up; full resolution then costs 18 ms a frame.
        var s = new RenderScaler();
        s.Reset();
        s.Update(390f);
        s.Update(34f);
        int slow = 0;
        for (int f = 0; f < 600; f++)
        {
            float ms = Frame(s.Scale, 3f, 15f);
            if (ms > 16.7f) slow++;
            s.Update(ms);
        }
        Assert.InRange(slow, 1, 10);
        Assert.True(Frame(s.Scale, 3f, 15f) <= 16.7f);
    }

    [Fact]
    public void Under_a_frame_cap_frames_that_fit_hold_the_scale_and_it_probes_upwards_now_and_then()
    {
        // A capped frame's time is mostly the cap's wait: it says only that the work fitted.
        var s = new RenderScaler();
        s.Reset(0.6f);
        for (int f = 0; f < 200; f++) s.Paced();
        Assert.Equal(0.6f, s.Scale, 3);
        for (int f = 0; f < 3000; f++) s.Paced();
        Assert.Equal(1f, s.Scale);
        // Frames over the cap's period are real work again and bring it down.
        for (int f = 0; f < 200; f++) s.Update(30f);
        Assert.True(s.Scale < 0.8f);
    }

    [Theory]
    [InlineData(-5, RenderScale.Auto)]
    [InlineData(0, RenderScale.Auto)]
    [InlineData(30, 50)]
    [InlineData(75, 75)]
    [InlineData(120, 100)]
    public void The_setting_is_automatic_or_a_percentage_from_50_to_100(int asked, int kept) => Assert.Equal(kept, RenderScale.Clamp(asked));
}
