/*
 * Checks how a camera maps between world and screen, how its viewport and target texture change
 * the pixel rectangle, and which camera counts as the main one. Cameras are built through
 * MakeCamera on a test host that is new for each test. Expected pixels assume the 1280 by 720
 * screen that Screen.Reset leaves, so the reset runs before the host is created and again after it
 * is disposed.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Rendering;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Tests.Support;

public class CameraTests : IDisposable
{
    readonly TestHost _test;

    public CameraTests()
    {
        Screen.Reset();
        _test = new TestHost();
    }

    public void Dispose()
    {
        _test.Dispose();
        Screen.Reset();
    }

    /// <summary>
    /// Flushes the host's newly created objects before returning, so a test can use the camera at
    /// once without stepping a frame.
    /// </summary>
    Camera MakeCamera(Vector3 position, Vector3 euler, string tag = "MainCamera")
    {
        var obj = new SceneObject("Cam") { Tag = tag };
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var cam = obj.AddComponent<Camera>();
        _test.Host.FlushCreated();
        return cam;
    }

    [Fact]
    public void A_point_straight_ahead_is_at_the_screen_centre_at_its_distance()
    {
        var cam = MakeCamera(new Vector3(0, 2, 0), Vector3.Zero);
        // The camera looks along negative Z when unrotated, so this point is 10 units ahead and
        // lands at half of 1280 and half of 720.
        var p = cam.WorldToScreenPoint(new Vector3(0, 2, -10));
        Assert.Equal(640f, p.X, 3);
        Assert.Equal(360f, p.Y, 3);
        Assert.Equal(10f, p.Z, 3);
        var up = cam.WorldToScreenPoint(new Vector3(0, 3, -10));
        Assert.True(up.Y < 360f, "higher in the world is higher on screen (smaller y)");
        var right = cam.WorldToScreenPoint(new Vector3(1, 2, -10));
        Assert.True(right.X > 640f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 2, 10)).Z < 0f, "behind the camera");
    }

    [Theory]
    [InlineData(0f, 0f, 100f, 50f, 60f)]
    [InlineData(10f, 45f, 1200f, 700f, 30f)]
    [InlineData(-30f, 200f, 640f, 10f, 90f)]
    [InlineData(5f, -90f, 3f, 715f, 15f)]
    public void Screen_rays_and_projection_agree(float pitch, float yaw, float sx, float sy, float fov)
    {
        var cam = MakeCamera(new Vector3(3, 1.7f, -4), new Vector3(pitch, yaw, 0));
        cam.FieldOfView = fov;
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        Assert.Equal(1f, ray.Direction.Length(), 4);
        var world = ray.GetPoint(25f);
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 1);
        Assert.Equal(sy, back.Y, 1);
        // Passes on the z that the projection returned, not the 25 units travelled along the ray,
        // so the two methods have to agree on what z measures.
        var at = cam.ScreenToWorldPoint(new Vector3(sx, sy, back.Z));
        Assert.True(Vector3.Distance(world, at) < 1e-2f, $"{world} vs {at}");
    }

    [Fact]
    public void The_matrices_give_the_same_projection()
    {
        var cam = MakeCamera(new Vector3(1, 2, 3), new Vector3(20, 30, 0));
        var world = new Vector3(4, 1, -8);
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first in
        // the product.
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.ViewMatrix * cam.ProjectionMatrix);
        var s = cam.WorldToScreenPoint(world);
        // Maps -1..1 to pixels, with y flipped because screen y grows downward. A clip position of
        // (0.5, 0.5) after the division gives x = 1.5 * 0.5 * 1280 = 960 and y = 0.5 * 0.5 * 720 =
        // 180.
        Assert.Equal((clip.X / clip.W + 1f) * 0.5f * 1280f, s.X, 2);
        Assert.Equal((1f - clip.Y / clip.W) * 0.5f * 720f, s.Y, 2);
    }

    [Fact]
    public void A_viewport_and_a_target_texture_set_the_pixel_rectangle()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.Viewport = new Rect(0.5f, 0f, 0.5f, 0.5f);
        Assert.Equal(new Rect(640, 0, 640, 360), cam.PixelRect);
        // The centre of the rectangle: 640 + 640 / 2 = 960 across and 360 / 2 = 180 down.
        Assert.Equal(new Vector2(960, 180), Flat(cam.WorldToScreenPoint(new Vector3(0, 0, -5))));
        cam.Viewport = new Rect(0, 0, 1, 1);
        cam.TargetTexture = new RenderTexture(256, 256);
        Assert.Equal(1f, cam.Aspect);
        Assert.Equal(new Vector2(128, 128), Flat(cam.WorldToScreenPoint(new Vector3(0, 0, -5))));
    }

    static Vector2 Flat(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    [Fact]
    public void Main_is_the_enabled_camera_tagged_MainCamera_else_the_first()
    {
        var other = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        Assert.Same(other, Camera.Main);
        var main = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Same(other, Camera.Main);
        // The tagged camera is still disabled here, so deactivating the other one's object leaves
        // no candidate, and the answer is null rather than an unusable camera.
        other.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
