namespace Brokadia.Game.Tests.SceneLook;

using Brokadia.Engine.Rendering.Textures;
using Brokadia.Game.SceneLook;
using Brokadia.Game.Scenes;

/// <summary>The shipped cloud panoramas: one per mood, the upper hemisphere, joined across their edges, their sun glow in the middle column.</summary>
public class SkyPanoramaTests
{
    static float Luma(Texture2D t, int x, int y)
    {
        int i = (y * t.Width + x) * 4;
        return 0.3f * t.Pixels[i] + 0.59f * t.Pixels[i + 1] + 0.11f * t.Pixels[i + 2];
    }

    [Theory]
    [InlineData(MissionMoods.Noon)]
    [InlineData(MissionMoods.Dawn)]
    [InlineData(MissionMoods.DuskFog)]
    public void Each_mood_has_a_panorama_that_joins_itself_and_glows_towards_its_sun(string mood)
    {
        var path = Path.Combine(SkyPanoramas.DefaultFolder, mood.ToLowerInvariant() + ".jpg");
        var t = Texture2D.Decode(File.ReadAllBytes(path), Texture2D.DefaultMaxBytes, Texture2D.DefaultMaxPixels)!;
        Assert.Equal(t.Width, 4 * t.Height);

        // The last column meets the first as closely as any two neighbouring columns meet.
        float seam = 0f, inside = 0f;
        int w = t.Width, rows = t.Height;
        for (int y = 0; y < rows; y++)
        {
            seam += MathF.Abs(Luma(t, w - 1, y) - Luma(t, 0, y));
            inside += MathF.Abs(Luma(t, w / 4, y) - Luma(t, w / 4 + 1, y));
        }
        Assert.True(seam <= inside * 1.5f + rows, $"seam {seam / rows:F2} against {inside / rows:F2} a row");

        // Above the horizon the middle (sunward) columns are brighter than those behind them.
        float sunward = 0f, behind = 0f;
        for (int y = 0; y < rows; y++)
            for (int dx = -8; dx <= 8; dx++)
            {
                sunward += Luma(t, w / 2 + dx, y);
                behind += Luma(t, (w + dx) % w, y);
            }
        Assert.True(sunward > behind * 1.05f, $"{mood}: sunward {sunward}, behind {behind}");
    }
}
