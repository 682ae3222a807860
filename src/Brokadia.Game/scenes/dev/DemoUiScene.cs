/*
 * Build sets up a panorama sky, a light, a camera and one textured box, then BuildCanvas lays out
 * one sample of each UI feature under test. Atlas, Checker and Panorama paint their textures pixel
 * by pixel, so the scene needs no image files. The sprite rectangles in BuildCanvas must match the
 * tile layout that Atlas paints. Nothing here runs after Build, so what is on screen depends on
 * the backend's drawing and on the user working the controls.
 */
using System.Numerics;

namespace Brokadia.Game.Scenes.Dev;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// The backend's picture test for the UI and textures: sprites from a generated atlas, nine-slicing,
/// fills, turned images and text, a clipped scroll view, canvas-group fading, best-fit and wrapped
/// text, and a textured box under a panorama sky. Opened with `--scene demo_ui`.
/// </summary>
public sealed class DemoUiScene : ISceneBuilder
{
    public string SceneName => "demo_ui";

    public void Build()
    {
        var sky = new Material(Material.Sky, Color.White, "Panorama");
        sky.Texture = Panorama();
        sky.SetFloat("_Rotation", 30f);
        RenderSettings.Skybox = sky;
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Intensity = 0.9f;
        sun.Transform.Rotation = MathX.Euler(-45f, 30f, 0f);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.5f, 5f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        var box = new SceneObject("Checker Box");
        var r = box.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box;
        // The scale of 2 repeats the picture twice each way, so it relies on the Repeat wrap mode
        // set in Checker; its 4 by 4 squares become 8 by 8.
        r.Material = new Material(Material.Lit, Color.White, "Checker") { Texture = Checker(), TextureScale = new Vector2(2f, 2f) };
        box.Transform.Position = new Vector3(0f, 1f, 0f);
        box.Transform.Rotation = MathX.Euler(0f, 35f, 0f);
        box.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);

        BuildCanvas();
    }

    static void BuildCanvas()
    {
        var atlas = Atlas();
        // These rectangles follow the 32-pixel tiles of Atlas: red at (0, 0), blue at (32, 0),
        // framed at (0, 32). The white tile at (32, 32) is not cut out.
        var red = Sprite.Create(atlas, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f));
        var blue = Sprite.Create(atlas, new Rect(32, 0, 32, 32), new Vector2(0.5f, 0.5f));
        // The four 8s are the slice borders and equal the rim width painted in Atlas; if they
        // differ, part of the rim stretches with the middle.
        var framed = Sprite.Create(atlas, new Rect(0, 32, 32, 32), new Vector2(0.5f, 0.5f), 100f, new Vector4(8, 8, 8, 8));
        var canvas = UiBuilder.Canvas("UI Test Canvas");

        var sliced = UiBuilder.Image(canvas, "Sliced Panel", UiLayout.TopLeft(320f, 160f, 20f, 20f), framed);
        // Slicing keeps the 8-pixel rim's proportions while the 16-pixel middle stretches to fill
        // 320 by 160.
        sliced.Type = ImageType.Sliced;
        UiBuilder.Label(sliced, "Sliced Label", "Nine-sliced frame", 22);
        UiBuilder.Image(canvas, "Red Sprite", UiLayout.TopLeft(64f, 64f, 360f, 20f), red);
        UiBuilder.Image(canvas, "Blue Sprite", UiLayout.TopLeft(64f, 64f, 440f, 20f), blue);

        var hFill = UiBuilder.Image(canvas, "Horizontal Fill", UiLayout.TopLeft(200f, 30f, 360f, 110f), blue);
        // Shows 0.6 of the 200-unit width, 120 units; the vertical fill below shows 0.4 of 120, 48
        // units, and the radial one 0.3 of a turn, 108 degrees.
        hFill.Type = ImageType.Filled; hFill.FillMethod = FillMethod.Horizontal; hFill.FillAmount = 0.6f;
        var vFill = UiBuilder.Image(canvas, "Vertical Fill", UiLayout.TopLeft(30f, 120f, 580f, 20f), red);
        vFill.Type = ImageType.Filled; vFill.FillMethod = FillMethod.Vertical; vFill.FillAmount = 0.4f;
        var radial = UiBuilder.Image(canvas, "Radial Fill", UiLayout.TopLeft(100f, 100f, 640f, 20f), blue);
        radial.Type = ImageType.Filled; radial.FillMethod = FillMethod.Radial360; radial.FillAmount = 0.3f;
        radial.FillOrigin = FillOrigin.RadialTop;

        var turned = UiBuilder.Panel(canvas, "Turned Panel", UiLayout.TopLeft(200f, 60f, 780f, 60f), new Color(0.2f, 0.5f, 0.3f, 0.9f));
        // The label is a child of the panel, so it must turn by the same 20 degrees.
        turned.Transform.LocalRotation = MathX.Euler(0f, 0f, 20f);
        UiBuilder.Label(turned, "Turned Label", "Turned 20°", 24);

        // The content is 600 high in a view of 200, so there is something to clip and to scroll.
        var scroll = UiBuilder.ScrollView(canvas, "Scroll View", UiLayout.TopLeft(300f, 200f, 20f, 220f), new Vector2(300f, 600f));
        // Rows are 40 high and 45 apart. Row 4 spans 190 to 230 and is cut by the view's lower
        // edge at 200 before any scrolling; row 11 ends at 545, inside the content.
        for (int i = 0; i < 12; i++)
            UiBuilder.Label(scroll.Content!, "Row " + i, $"Row {i}: clipped by the view", 22,
                UiLayout.TopLeft(290f, 40f, 8f, 10f + i * 45f), TextAnchor.MiddleLeft);

        var faded = UiBuilder.Panel(canvas, "Faded Group", UiLayout.TopLeft(260f, 90f, 360f, 220f), new Color(0.6f, 0.2f, 0.2f, 1f));
        // The group sits on the panel and also covers its child label, so both fade to 0.4
        // although the panel's own colour is opaque.
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        UiBuilder.Label(faded, "Faded Label", "Group alpha 0.4", 24);

        var fitBox = UiBuilder.Panel(canvas, "Fit Box", UiLayout.TopLeft(160f, 40f, 660f, 220f), new Color(0f, 0f, 0f, 0.5f));
        var fit = UiBuilder.Label(fitBox, "Best Fit", "Best fit shrinks this long line", 40);
        // Wrapping is off so that the long line can fit the 160-unit box only by shrinking, from
        // 40 down to 8 at the smallest.
        fit.BestFit = true; fit.MinSize = 8; fit.MaxSize = 40; fit.Wrap = false;

        var para = UiBuilder.Panel(canvas, "Paragraph Box", UiLayout.TopLeft(420f, 150f, 360f, 340f), new Color(0f, 0f, 0f, 0.5f));
        UiBuilder.Label(para, "Paragraph",
            "Wrapped text breaks at spaces inside its rectangle; Кириллица and \uFEE3\uFEAE\uFEA3\uFE92\uFE8E too. Right-aligned lower lines.",
            20, UiLayout.Stretch(8f), TextAnchor.LowerRight);

        UiBuilder.RawImage(canvas, "Raw Checker", UiLayout.BottomLeft(128f, 128f, 20f, 20f), Checker());
        UiBuilder.Button(canvas, "Tinted Button", "Button", UiLayout.BottomLeft(200f, 60f, 170f, 40f));
        UiBuilder.Toggle(canvas, "Toggle", "Toggle", UiLayout.BottomLeft(200f, 40f, 400f, 50f), true);
    }

    /// <summary>Four tiles: red, blue, a framed tile for nine-slicing, and white.</summary>
    static Texture2D Atlas()
    {
        var t = new Texture2D(64, 64) { Name = "Test Atlas" };
        for (int y = 0; y < 64; y++)
        for (int x = 0; x < 64; x++)
        {
            Color c;
            // The upper half of the rows holds the two plain tiles, split at x = 32; rows from 32
            // on hold the framed and the white tile.
            if (y < 32) c = x < 32 ? new Color(0.85f, 0.2f, 0.15f) : new Color(0.2f, 0.35f, 0.85f);
            else if (x < 32)
            {
                int lx = x, ly = y - 32;
                // Coordinates within the tile run from 0 to 31, so below 8 or from 24 up leaves a
                // rim 8 pixels wide on each side and a 16 by 16 middle.
                bool border = lx < 8 || ly < 8 || lx >= 24 || ly >= 24;
                c = border ? new Color(0.75f, 0.65f, 0.35f) : new Color(0.15f, 0.14f, 0.1f, 0.85f);
            }
            else c = Color.White;
            t.SetPixel(x, y, c);
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Each call makes a new texture; the box and the raw image hold separate ones. Integer
    /// division gives 16-pixel squares, and the parity of column plus row picks the shade: (20, 5)
    /// gives 1 + 0, odd, so dark. Four squares per side is an even number, so the pattern continues
    /// unbroken where it repeats.
    /// </summary>
    static Texture2D Checker()
    {
        var t = new Texture2D(64, 64) { Name = "Checker", WrapMode = TextureWrapMode.Repeat, FilterMode = FilterMode.Point };
        for (int y = 0; y < 64; y++)
        for (int x = 0; x < 64; x++)
            t.SetPixel(x, y, ((x / 16 + y / 16) & 1) == 0 ? new Color(0.9f, 0.85f, 0.7f) : new Color(0.35f, 0.3f, 0.25f));
        // A mark in the top-left corner shows which way up the picture is drawn.
        for (int y = 0; y < 8; y++)
        for (int x = 0; x < 8; x++)
            t.SetPixel(x, y, new Color(0.9f, 0.1f, 0.1f));
        t.Apply();
        return t;
    }

    /// <summary>An equirectangular sky: blue overhead, pale at the horizon, brown below, with a sun spot.</summary>
    static Texture2D Panorama()
    {
        const int w = 256, h = 128;
        var t = new Texture2D(w, h) { Name = "Panorama", WrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            // Dividing by h - 1 makes the last row exactly 1. Rows 0 to 63 fall below 0.5 and
            // blend from blue to pale; row 64 starts the brown half, so the horizon is a sharp
            // edge.
            float v = (float)y / (h - 1);
            Color c = v < 0.5f
                ? Color.Lerp(new Color(0.2f, 0.4f, 0.8f), new Color(0.85f, 0.85f, 0.8f), v * 2f)
                : Color.Lerp(new Color(0.6f, 0.55f, 0.45f), new Color(0.3f, 0.27f, 0.2f), (v - 0.5f) * 2f);
            // A disc of radius 6 pixels (36 is its square) around (128, 44.8), above the horizon.
            // It stays clear of the left and right edges, where colour depends on the row alone,
            // so the picture wraps around without a seam.
            float dx = x - w * 0.5f, dy = y - h * 0.35f;
            if (dx * dx + dy * dy < 36f) c = new Color(1f, 0.95f, 0.8f);
            t.SetPixel(x, y, c);
        }
        t.Apply();
        return t;
    }
}
