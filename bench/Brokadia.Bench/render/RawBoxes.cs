/*
 * Draws the box field with direct library calls and returns the timings as a baseline for the
 * engine's rendering. Run loads shaders, meshes and materials once, packs each box into an
 * instance matrix, then repeats an identical frame with a fixed camera. Warm-up frames are drawn
 * in full but not timed. A window must already be open, because loading shaders and meshes needs
 * its graphics context.
 */
using System.Numerics;
using Brokadia.Desktop.Backend;
using Raylib_cs;

namespace Brokadia.Bench.Render;

/// <summary>
/// The floor of what the window can do: the box field drawn straight through the library with the
/// game's shaders (sky, one instanced call for the boxes, one draw for the ground), no engine.
/// </summary>
internal static unsafe class RawBoxes
{
    public static FrameTimes Run(BoxField.Box[] boxes, int warmup, int frames)
    {
        using var lit = LitShader.Load(instanced: false);
        using var litInstanced = LitShader.Load(instanced: true);
        using var sky = new SkyShader();
        Raylib_cs.Mesh cube = Raylib.GenMeshCube(1, 1, 1);
        Raylib_cs.Mesh ground = Raylib.GenMeshPlane(BoxField.GroundSize, BoxField.GroundSize, 1, 1);
        Raylib_cs.Material mat = Raylib.LoadMaterialDefault();
        // The boxes need the instanced shader, which takes a transform per instance; the ground is
        // an ordinary mesh, so it gets the other variant.
        mat.Shader = litInstanced.Shader;
        Raylib_cs.Material plain = Raylib.LoadMaterialDefault();
        plain.Shader = lit.Shader;

        var instances = new Matrix4x4[boxes.Length];
        for (int i = 0; i < boxes.Length; i++)
        {
            var m = BoxField.World(boxes[i]);
            // These elements are zero in an affine System.Numerics matrix, so they can carry the
            // box colour, scaled from 0..255 to 0..1. The transpose below moves them to M41, M42
            // and M43.
            m.M14 = boxes[i].R / 255f; m.M24 = boxes[i].G / 255f; m.M34 = boxes[i].B / 255f;
            instances[i] = Matrix4x4.Transpose(m);
        }
        var cam = new Camera3D(BoxField.CameraPosition, BoxField.CameraTarget, Brokadia.Engine.Numerics.MathX.WorldUp, BoxField.FieldOfView, CameraProjection.Perspective);
        var times = new FrameTimes();
        for (int f = 0; f < warmup + frames; f++)
        {
            if (f >= warmup) times.Begin();
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            sky.Draw(Vector3.Normalize(cam.Target - cam.Position), cam.Up, cam.FovY, w, h, BoxField.SkyTop, BoxField.FogColor, BoxField.FogColor);
            Raylib.BeginMode3D(cam);
            lit.SetEnvironment(BoxField.Ambient, BoxField.LightDirection, BoxField.LightColor, BoxField.FogColor, BoxField.FogDensity, cam.Position);
            // Uniforms belong to one shader program, so the same light and fog must be set on
            // both.
            litInstanced.SetEnvironment(BoxField.Ambient, BoxField.LightDirection, BoxField.LightColor, BoxField.FogColor, BoxField.FogDensity, cam.Position);
            plain.Maps[(int)MaterialMapIndex.Albedo].Color = new Color((byte)95, (byte)110, (byte)60, (byte)255);
            Raylib.DrawMesh(ground, plain, Matrix4x4.Identity);
            Raylib.DrawMeshInstanced(cube, mat, instances, instances.Length);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            // Timing stops after EndDrawing, so the buffer swap is part of the sample.
            if (f >= warmup) times.End();
        }
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(ground);
        return times;
    }
}
