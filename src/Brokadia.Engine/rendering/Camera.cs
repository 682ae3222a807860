using System.Numerics;

namespace Brokadia.Engine.Rendering;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering.Textures;

/// <summary>
/// Looks along its object's forward (−Z) and draws the layers in <see cref="CullingMask"/> into its
/// <see cref="Viewport"/> of the screen, or into <see cref="TargetTexture"/>. Screen points are
/// pixels from the top-left corner of the screen (or of the target texture).
/// Matrices follow System.Numerics: clip = world × <see cref="ViewMatrix"/> × <see cref="ProjectionMatrix"/>.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>Drawing order: lower depth first, so a higher one draws on top.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers drawn, one bit per layer; −1 for all.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The part of the screen drawn into, normalised 0..1 from the top-left.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in metres when <see cref="Orthographic"/>.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when none.</summary>
    public static Camera? Main
    {
        get
        {
            var rw = RenderWorld.Current;
            if (rw == null) return null;
            var cams = rw.Cameras;
            for (int i = 0; i < cams.Count; i++)
                if (cams[i].SceneObject.Tag == MainCameraTag) return cams[i];
            return cams.Count > 0 ? cams[0] : null;
        }
    }

    /// <summary>Every enabled camera (the render world's list).</summary>
    public static LiveList<Camera>? AllCameras => RenderWorld.Current?.Cameras;

    /// <summary>Width and height of what it draws into, in pixels.</summary>
    public Vector2 TargetSize => TargetTexture != null
        ? new Vector2(TargetTexture.Width, TargetTexture.Height)
        : new Vector2(Screen.Width, Screen.Height);

    /// <summary>Its viewport in pixels of its target, from the top-left.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = TargetSize;
            var v = Viewport;
            return new Rect(v.X * s.X, v.Y * s.Y, MathF.Max(1f, v.Width * s.X), MathF.Max(1f, v.Height * s.Y));
        }
    }

    /// <summary>Width over height of its viewport.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width / r.Height;
        }
    }

    /// <summary>World to view space (the inverse of the camera's unscaled pose).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>View to clip space, right-handed, depth 0..1 (System.Numerics).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float near = MathF.Max(1e-4f, NearClip);
            float far = MathF.Max(near + 1e-3f, FarClip);
            if (Orthographic)
            {
                float h = MathF.Max(1e-4f, OrthographicSize) * 2f;
                return Matrix4x4.CreateOrthographic(h * Aspect, h, near, far);
            }
            float fov = Math.Clamp(FieldOfView, 0.01f, 179f) * MathX.Deg2Rad;
            return Matrix4x4.CreatePerspectiveFieldOfView(fov, Aspect, near, far);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>
    /// The screen point of a world point: x, y in pixels from the top-left, z the distance in front
    /// of the camera along its forward (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewPoint = Vector3.Transform(world, ViewMatrix);
        float depth = -viewPoint.Z;
        var clip = Vector4.Transform(new Vector4(viewPoint, 1f), ProjectionMatrix);
        float w = Orthographic ? 1f : clip.W;
        if (MathF.Abs(w) < 1e-7f) w = 1e-7f;
        float nx = clip.X / w, ny = clip.Y / w;
        var r = PixelRect;
        return new Vector3(r.X + (nx + 1f) * 0.5f * r.Width, r.Y + (1f - ny) * 0.5f * r.Height, depth);
    }

    /// <summary>The world point at a screen point (pixels from the top-left) and a distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        if (Orthographic) return ray.Origin + ray.Direction * (screen.Z - NearClip);
        // The ray leaves the near plane; distance z is measured along the forward axis.
        float along = Vector3.Dot(ray.Direction, Transform.Forward);
        var eye = Transform.Position;
        return eye + ray.Direction * (screen.Z / MathF.Max(1e-6f, along));
    }

    /// <summary>The ray from the camera through a screen point (pixels from the top-left), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var r = PixelRect;
        float nx = (screen.X - r.X) / r.Width * 2f - 1f;
        float ny = 1f - (screen.Y - r.Y) / r.Height * 2f;
        var rot = Transform.Rotation;
        var eye = Transform.Position;
        if (Orthographic)
        {
            float h = OrthographicSize;
            var local = new Vector3(nx * h * Aspect, ny * h, -NearClip);
            return new Ray(eye + Vector3.Transform(local, rot), Vector3.Transform(-Vector3.UnitZ, rot));
        }
        float t = MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * MathX.Deg2Rad * 0.5f);
        var dirLocal = new Vector3(nx * t * Aspect, ny * t, -1f);
        var dir = Vector3.Transform(dirLocal, rot);
        return new Ray(eye + dir * NearClip, dir);
    }

    /// <summary>Normalised viewport point (0..1 from the top-left of its viewport) to a ray.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var r = PixelRect;
        return ScreenPointToRay(new Vector2(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height));
    }

    /// <summary>Whether this camera draws the given layer.</summary>
    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;

    protected override void OnEnable() => RenderWorld.Current?.Cameras.Add(this);
    protected override void OnDisable() => RenderWorld.Current?.Cameras.Remove(this);
}
