/*
 * Build puts the whole scene together in one pass: global render settings, sun, main camera,
 * props, a second camera that draws into a texture, the DemoEffects component, a wind loop and the
 * canvas. The canvas comes last because it takes the scope texture, the click sound and the
 * effects component made before it. Both sounds are computed sample by sample, so no audio asset
 * is loaded. After Build returns, the local function Count stays in use: the canvas button and
 * DemoEffects both call it, so their clicks share one total.
 */
using System.Numerics;

namespace Brokadia.Game.Scenes.Dev;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// A small lit scene for the window backend while the game's own scenes are written: ground,
/// a few crates and walls under a foggy sky, and a canvas with a button that counts its clicks.
/// </summary>
public sealed class DemoScene : ISceneBuilder
{
    public string SceneName => "demo";

    public void Build()
    {
        var sky = new Material(Material.Sky, new Color(0.32f, 0.5f, 0.78f), "Demo sky");
        sky.SetColor("_HorizonColor", new Color(0.78f, 0.8f, 0.78f));
        sky.SetColor("_GroundColor", new Color(0.42f, 0.4f, 0.34f));
        RenderSettings.Skybox = sky;
        RenderSettings.AmbientColor = new Color(0.42f, 0.44f, 0.48f);
        RenderSettings.Fog = true;
        // Kept close to the sky's horizon colour so that far ground fades into the sky without a
        // visible edge; change the two together.
        RenderSettings.FogColor = new Color(0.74f, 0.77f, 0.76f);
        RenderSettings.FogDensity = 0.018f;

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.95f, 0.84f);
        light.Intensity = 0.95f;
        sun.Transform.Rotation = MathX.Euler(-50f, -35f, 0f); // a negative pitch looks down

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.AddComponent<AudioListener>();
        var clickSound = camera.AddComponent<AudioSource>();
        // This source is for Count to trigger; the scene's start must not sound it.
        clickSound.PlayOnAwake = false;
        clickSound.Clip = ClickClip();
        camera.Transform.Position = new Vector3(0f, 3.2f, 11f);
        camera.Transform.LookAt(new Vector3(0f, 1.2f, 0f));

        var earth = new Material(Material.Lit, new Color(0.36f, 0.42f, 0.22f), "Grass");
        Prop("Ground", Mesh.Plane, earth, new Vector3(0, 0, -40), new Vector3(24f, 1f, 24f), 0f);

        var crate = new Material(Material.Lit, new Color(0.55f, 0.42f, 0.25f), "Crate");
        var brick = new Material(Material.Lit, new Color(0.6f, 0.3f, 0.22f), "Brick");
        var khaki = new Material(Material.Lit, new Color(0.64f, 0.6f, 0.42f), "Sandbag");
        var grey = new Material(Material.Lit, new Color(0.45f, 0.47f, 0.46f), "Field grey");
        // A box on the ground has its centre at half its y scale: crates at 0.5, the wall at 1.5
        // of 3, the tower at 5 of 10. Crate 3 rests one crate higher at 1.5, and the roof's 11.5
        // is the tower's top at 10 plus half the roof's own 3.
        Prop("Crate 1", Mesh.Box, crate, new Vector3(-2.2f, 0.5f, 2f), Vector3.One, 15f);
        Prop("Crate 2", Mesh.Box, crate, new Vector3(-1.1f, 0.5f, 2.4f), Vector3.One, -8f);
        Prop("Crate 3", Mesh.Box, crate, new Vector3(-1.7f, 1.5f, 2.2f), Vector3.One, 30f);
        // DemoEffects fires at a fixed point near this wall, (1.5, 1.6, -1.7), so moving the wall
        // means moving its Target too.
        Prop("Wall", Mesh.Box, brick, new Vector3(2.5f, 1.5f, -2f), new Vector3(5f, 3f, 0.6f), -20f);
        Prop("Tower", Mesh.Box, brick, new Vector3(-6f, 5f, -22f), new Vector3(3f, 10f, 3f), 10f);
        Prop("Roof", Mesh.Cone, grey, new Vector3(-6f, 11.5f, -22f), new Vector3(4.2f, 3f, 4.2f), 10f);
        for (int i = 0; i < 6; i++)
            Prop("Sandbag " + i, Mesh.Capsule, khaki, new Vector3(0.6f + i * 0.7f, 0.25f, 4.5f), new Vector3(0.35f, 0.25f, 0.35f), 90f, 90f);
        // The remainder staggers the posts over three depths: i = 0, 1, 2 give z = -8, -9.5, -11
        // and i = 3 is back at -8, while x runs from -10 to 9.8.
        for (int i = 0; i < 10; i++)
            Prop("Post " + i, Mesh.Cylinder, grey, new Vector3(-10f + i * 2.2f, 0.8f, -8f - (i % 3) * 1.5f), new Vector3(0.25f, 0.8f, 0.25f), 0f);

        // A scope's picture: a narrow camera on the tower drawn into a texture the canvas shows.
        var scopeTexture = new RenderTexture(256, 256) { Name = "Scope" };
        var scope = new SceneObject("Scope Camera");
        var scopeCam = scope.AddComponent<Camera>();
        scopeCam.FieldOfView = 9f;
        scopeCam.TargetTexture = scopeTexture;
        // The position is copied once, so the main camera must already be placed. The mouse turns
        // only the main camera, which leaves this view fixed on the tower's top.
        scope.Transform.Position = camera.Transform.Position;
        scope.Transform.LookAt(new Vector3(-6f, 9f, -22f));

        var effects = new SceneObject("Demo Effects").AddComponent<DemoEffects>();
        // Must be set before the component's first frame, when it reads the starting yaw and pitch
        // from this transform; with null it skips the mouse look.
        effects.Look = camera.Transform;
        var wind = new SceneObject("Wind").AddComponent<AudioSource>();
        wind.Clip = WindClip();
        wind.Loop = true;
        wind.Volume = 0.12f;
        BuildCanvas(scopeTexture, clickSound, effects);
    }

    /// <summary>Two seconds of soft low rumble that loops without a seam (whole cycles of each partial).</summary>
    static AudioClip WindClip()
    {
        const int rate = 22050;
        var samples = new float[rate * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / rate;
            // Over the two seconds 55 Hz makes 110 cycles, the 0.5 Hz swell 1 and 82.5 Hz 165, so
            // the end meets the start. A new frequency must be a multiple of 0.5 Hz to keep that.
            // The sum peaks at no more than 0.5 * 1 + 0.25 = 0.75, inside the -1 to 1 range.
            samples[i] = 0.5f * MathF.Sin(t * 55f * MathF.Tau) * (0.6f + 0.4f * MathF.Sin(t * 0.5f * MathF.Tau))
                + 0.25f * MathF.Sin(t * 82.5f * MathF.Tau);
        }
        return AudioClip.Create("Wind", samples, 1, rate);
    }

    /// <summary>A short decaying tone: the button's click.</summary>
    static AudioClip ClickClip()
    {
        const int rate = 22050;
        // Integer division gives 1837 samples, about 83 ms. The decay constant is 0.012 s, or
        // 264.6 samples, so the tone has fallen to about a thousandth by the last sample and stops
        // without a pop.
        var samples = new float[rate / 12];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = MathF.Sin(i * 1200f * MathF.Tau / rate) * MathF.Exp(-i / (rate * 0.012f)) * 0.5f;
        return AudioClip.Create("Click", samples, 1, rate);
    }

    static void Prop(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, float yaw, float roll = 0f)
    {
        var obj = new SceneObject(name);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        obj.Transform.Position = position;
        obj.Transform.Rotation = MathX.Euler(0f, yaw, roll);
        obj.Transform.LocalScale = scale;
    }

    static void BuildCanvas(RenderTexture scopeTexture, AudioSource clickSound, DemoEffects effects)
    {
        var canvas = UiBuilder.Canvas("Demo Canvas");
        UiBuilder.Panel(canvas, "Title Bar", UiLayout.TopBar(64f), new Color(0.1f, 0.11f, 0.08f, 0.72f));
        UiBuilder.Label(canvas, "Title", "Brokadia — Феникс — \uFE8E\uFE92\uFEA3\uFEAE\uFEE3", 34, UiLayout.TopLeft(760f, 64f, 24f, 0f), TextAnchor.MiddleLeft);
        UiBuilder.Label(canvas, "Coins", "1 250 coins", 28, UiLayout.TopRight(300f, 64f, 24f, 0f), TextAnchor.MiddleRight,
            new Color(0.96f, 0.82f, 0.35f));
        var clicks = UiBuilder.Label(canvas, "Clicks", "Clicks: 0", 30, UiLayout.Bottom(420f, 48f, 130f), TextAnchor.MiddleCenter);
        // Captured by Count, so the total outlives this method and starts again from 0 with each
        // Build.
        int count = 0;
        void Count()
        {
            count++;
            clicks.Value = $"Clicks: {count}";
            clickSound.Play();
        }
        UiBuilder.Button(canvas, "Click Button", "Click me", UiLayout.Bottom(300f, 84f, 36f), Count);
        // The immediate-mode button runs the same function as the canvas button, so either one
        // raises the label and plays the sound.
        effects.Clicked = Count;
        UiBuilder.Panel(canvas, "Scope Frame", UiLayout.TopRight(212f, 212f, 24f, 230f), new Color(0.08f, 0.08f, 0.06f, 0.9f));
        // Six units inside the frame on each side: 212 - 2 * 6 = 200, with margins 24 + 6 and 230
        // + 6.
        UiBuilder.RawImage(canvas, "Scope", UiLayout.TopRight(200f, 200f, 30f, 236f), scopeTexture);
        var ring = UiBuilder.Image(canvas, "Reload Ring", UiLayout.BottomLeft(110f, 110f, 30f, 30f), null, new Color(0.9f, 0.78f, 0.3f, 0.9f));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.RadialTop;
        // A fixed sample value: 0.7 of a turn, 252 degrees, measured from the top.
        ring.FillAmount = 0.7f;
        UiBuilder.Slider(canvas, "Health", UiLayout.BottomRight(300f, 28f, 30f, 40f), 0f, 100f, 65f);
    }
}
