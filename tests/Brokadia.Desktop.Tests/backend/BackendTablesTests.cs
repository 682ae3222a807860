/*
 * Checks the desktop backend's key, font-size and fog lookups against expected values. The key and
 * size cases pass an input straight to a static lookup and compare the result. The fog and sky
 * cases instead write the global RenderSettings first and then call SkyLook, which takes its input
 * from there, so the settings must be in place before the call.
 */
using Brokadia.Desktop.Backend;
using Brokadia.Engine.Input;
using Brokadia.Engine.Rendering;
using Raylib_cs;

namespace Brokadia.Desktop.Tests.Backend;

/// <summary>The backend's lookup tables: keys, font sizes and fog.</summary>
public sealed class BackendTablesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case and disposes it afterwards, so fog or a skybox set
    /// in one case does not leak into the next through the static settings.
    /// </summary>
    public void Dispose() => RenderSettings.Reset();

    [Fact]
    public void Every_engine_key_has_its_own_window_key_and_maps_back()
    {
        var seen = new HashSet<KeyboardKey>();
        // ToRaylib is indexed by the engine key's number, so a key added before Key.Count needs an
        // entry of its own. A shared window key would leave the reverse lookup unable to return
        // both.
        for (var k = Key.A; k < Key.Count; k++)
        {
            var rl = KeyMap.ToRaylib[(int)k];
            Assert.True(rl != KeyboardKey.Null, $"{k} has no window key");
            Assert.True(seen.Add(rl), $"{k} shares {rl} with another key");
            Assert.Equal(k, KeyMap.FromRaylib((int)rl));
        }
        Assert.Equal(Key.None, KeyMap.FromRaylib(0));
        Assert.Equal(Key.None, KeyMap.FromRaylib((int)KeyboardKey.Menu));
    }

    [Theory]
    [InlineData(KeyboardKey.W, Key.W)]
    [InlineData(KeyboardKey.Zero, Key.Digit0)]
    [InlineData(KeyboardKey.Nine, Key.Digit9)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.LeftShift, Key.LeftShift)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Up, Key.UpArrow)]
    [InlineData(KeyboardKey.Kp5, Key.Keypad5)]
    public void Keys_the_controls_use_map_to_the_same_key(KeyboardKey window, Key engine) =>
        Assert.Equal(engine, KeyMap.FromRaylib((int)window));

    /// <summary>
    /// Above 24 the nearest multiple of four is served: 33.4 / 4 = 8.35 gives 32, and the halfway
    /// 34 / 4 = 8.5 goes up to 36.
    /// </summary>
    [Theory]
    [InlineData(5f, 6)]      // smallest atlas
    [InlineData(13.4f, 13)]  // exact up to 24 px
    [InlineData(24.4f, 24)]
    [InlineData(25f, 24)]    // then steps of four
    [InlineData(27f, 28)]
    [InlineData(33.4f, 32)]
    [InlineData(34f, 36)]
    [InlineData(500f, 160)]  // largest atlas
    public void Font_sizes_are_served_from_a_few_atlases(float asked, int served) =>
        Assert.Equal(served, FontSet.Quantise(asked));

    [Theory]
    [InlineData(false, FogMode.Exponential, 0.02f, 300f, 0f)]
    [InlineData(true, FogMode.Exponential, 0.02f, 300f, 0.02f)]
    [InlineData(true, FogMode.ExponentialSquared, 0.03f, 300f, 0.03f)]
    [InlineData(true, FogMode.Linear, 0.02f, 300f, 0.01f)]   // 95% at the end distance
    [InlineData(true, FogMode.Exponential, -1f, 300f, 0f)]   // a negative density is no fog
    public void Fog_becomes_one_exponential_density(bool on, FogMode mode, float density, float end, float expected)
    {
        RenderSettings.Fog = on;
        RenderSettings.FogMode = mode;
        RenderSettings.FogDensity = density;
        RenderSettings.FogEndDistance = end;
        // The linear case expects 0.01 although FogDensity is 0.02: over 300 units that leaves
        // e^-3, about 0.05, of the scene's colour.
        Assert.Equal(expected, SkyLook.FogDensity(), 5);
    }

    [Fact]
    public void With_fog_the_horizon_takes_the_fog_colour()
    {
        var sky = new Brokadia.Engine.Rendering.Meshes.Material(Brokadia.Engine.Rendering.Meshes.Material.Sky, new Brokadia.Engine.Numerics.Color(0.2f, 0.4f, 0.8f));
        sky.SetColor("_HorizonColor", new Brokadia.Engine.Numerics.Color(0.9f, 0.9f, 0.9f));
        RenderSettings.Skybox = sky;
        SkyLook.Read(out var top, out var horizon, out _, out _, out _, out _);
        Assert.Equal(new System.Numerics.Vector3(0.2f, 0.4f, 0.8f), top);
        Assert.Equal(new System.Numerics.Vector3(0.9f, 0.9f, 0.9f), horizon);

        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Brokadia.Engine.Numerics.Color(0.5f, 0.6f, 0.7f);
        // The skybox still holds its own horizon colour here, so this shows that fog overrides it.
        SkyLook.Read(out _, out horizon, out var ground, out _, out _, out _);
        Assert.Equal(new System.Numerics.Vector3(0.5f, 0.6f, 0.7f), horizon);
        Assert.Equal(horizon, ground);
    }
}
