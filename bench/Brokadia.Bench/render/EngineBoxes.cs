/*
 * Draws the box field through the engine and returns the times of the measured frames. Run creates
 * the host, lets Build fill the scene, flushes the new objects and only then creates the backend.
 * Each frame passes through the backend's step hooks, the host step, offscreen drawing and the
 * window's drawing. The values come from BoxField, so a change to the scene belongs there.
 */
using System.Numerics;
using Brokadia.Desktop.Backend;
using Brokadia.Engine.Hosting;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Meshes;
using Color = Brokadia.Engine.Numerics.Color;
using Material = Brokadia.Engine.Rendering.Meshes.Material;
using Mesh = Brokadia.Engine.Rendering.Meshes.Mesh;
using Raylib = Raylib_cs.Raylib;

namespace Brokadia.Bench.Render;

/// <summary>
/// The same box field as scene objects with mesh renderers, a camera, a sun and fog, stepped by an
/// engine host and drawn by the game's backend: the cost of going through the engine model.
/// </summary>
internal static class EngineBoxes
{
    public static FrameTimes Run(BoxField.Box[] boxes, int warmup, int frames, out int drawCalls)
    {
        // Declared before the backend, so it is disposed after it: using declarations are released
        // in reverse order.
        using var host = new EngineHost(new EngineOptions { Seed = 1 });
        Build(boxes);
        host.FlushCreated();
        // Full resolution, as the raw loop draws.
        using var backend = new Backend(host, sound: false) { AutoScale = false };
        var times = new FrameTimes();
        for (int f = 0; f < warmup + frames; f++)
        {
            // Warm-up frames do the same work untimed. A timed frame spans everything from
            // BeforeStep to EndDrawing, including whatever waiting EndDrawing does.
            if (f >= warmup) times.Begin();
            backend.BeforeStep();
            host.Step(1f / 60f);
            backend.AfterStep();
            backend.DrawOffscreen();
            Raylib.BeginDrawing();
            backend.Draw();
            Raylib.EndDrawing();
            if (f >= warmup) times.End();
        }
        // This is the count left by the last frame, not a sum over the run, and it is read before
        // the backend is disposed.
        drawCalls = backend.LastDrawCalls;
        return times;
    }

    static void Build(BoxField.Box[] boxes)
    {
        RenderSettings.AmbientColor = new Color(BoxField.Ambient.X, BoxField.Ambient.Y, BoxField.Ambient.Z);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(BoxField.FogColor.X, BoxField.FogColor.Y, BoxField.FogColor.Z);
        RenderSettings.FogDensity = BoxField.FogDensity;

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        // Colour and intensity are set separately here, while BoxField.LightColor holds their
        // product: green is 0.95 * 0.9 = 0.855. Change both places together to keep the light
        // equal.
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 0.9f;
        sun.Transform.Rotation = MathX.LookRotation(BoxField.LightDirection);

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = BoxField.FieldOfView;
        cam.Transform.Position = BoxField.CameraPosition;
        cam.Transform.LookAt(BoxField.CameraTarget);

        var ground = new SceneObject("Ground");
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = Mesh.Plane;
        gr.Material = new Material(Material.Lit, new Color(BoxField.GroundColor.X, BoxField.GroundColor.Y, BoxField.GroundColor.Z));
        // Dividing by 10 relies on a plane mesh 10 units wide: a scale of 400 / 10 = 40 then gives
        // a ground of 400.
        ground.Transform.LocalScale = new Vector3(BoxField.GroundSize / 10f, 1f, BoxField.GroundSize / 10f);

        for (int i = 0; i < boxes.Length; i++)
        {
            var b = boxes[i];
            var obj = new SceneObject("Box " + i);
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Box;
            // Each box gets its own material because the colour is stored there, so the scene
            // holds as many box materials as boxes.
            r.Material = new Material(Material.Lit, Color.FromBytes(b.R, b.G, b.B));
            obj.Transform.Position = b.Position;
            // Position, yaw and scale must describe the same placement as BoxField.World, or the
            // two ways of drawing would show different fields.
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(MathX.WorldUp, b.Yaw);
            obj.Transform.LocalScale = b.Scale;
        }
    }
}
