using System.Numerics;

namespace Brokadia.Game.Scenes.Menu;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Game.Armoury;
using Brokadia.Game.Content;
using Brokadia.Game.View;
using static Brokadia.Game.View.WeaponParts;

/// <summary>
/// The armoury's picture: every weapon's model on a turning plinth, far below the menu's
/// battlefield on a layer of its own, seen by a camera that draws into the picture's texture and
/// lit by a key light kept for that camera, so the sun of the backdrop does not decide how the
/// parts read.
/// </summary>
public static class ArmouryTurntable
{
    /// <summary>Where the stage stands: out of the menu camera's sight.</summary>
    static readonly Vector3 StageAt = new(0f, -60f, 0f);

    /// <summary>The picture's texture size; the picture keeps its shape.</summary>
    const int TextureWidth = 800, TextureHeight = 300;

    /// <summary>The picture's place in the armoury's box: between the blurb and the levels.</summary>
    public static readonly UiLayout Place = UiLayout.Center(512, 192, 0, 34);

    public static WeaponTurntable Build(UiParent parent, weapon_selection armoury, UiLayout layout)
    {
        var texture = new RenderTexture(TextureWidth, TextureHeight) { Name = "Armoury turntable" };
        var picture = UiBuilder.RawImage(parent, "Turntable", layout, texture, Color.White);
        picture.RaycastTarget = false;

        var stage = new SceneObject("Turntable Stage") { Layer = Layers.Showcase };
        stage.Transform.Position = StageAt;
        var plinth = new Material(Material.Lit, new Color(0.2f, 0.19f, 0.18f), "Turntable plinth");
        var cloth = new Material(Material.Lit, new Color(0.3f, 0.33f, 0.24f), "Turntable cloth");
        var rim = new Material(Material.Lit, new Color(0.55f, 0.47f, 0.3f), "Turntable rim");
        TubeY(stage, "Plinth", plinth, new(0f, -0.24f, 0f), 0.16f, 1.3f);
        var spin = Pivot(stage, "Spin", Vector3.Zero);
        TubeY(spin, "Disc", cloth, new(0f, -0.13f, 0f), 0.03f, 1.16f);
        TubeY(spin, "Disc Rim", rim, new(0f, -0.145f, 0f), 0.03f, 1.2f);
        // Ticks on the rim show the disc turning even under a round-ended weapon.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI * 0.5f;
            Box(spin, "Disc Mark", rim, new(MathF.Sin(a) * 0.56f, -0.113f, MathF.Cos(a) * 0.56f), new(0.03f, 0.006f, 0.05f), 0f, i * 90f);
        }

        int count = WeaponCatalogue.Count;
        var models = new SceneObject?[count + 1];
        for (int n = 1; n <= count; n++)
        {
            var holder = Pivot(spin, "Turntable Weapon " + n, Vector3.Zero);
            var kind = FirstPersonWeapons.ModelOf(n - 1);
            var model = WeaponModels.Build(holder, kind, scoped: Scoped(n), Layers.Showcase, hands: false);
            // Centred on the disc between butt and muzzle, raised clear of it by its magazine.
            model.Transform.LocalPosition = new Vector3(0f, 0.1f, -Centre(kind));
            holder.SetActive(false);
            models[n] = holder;
        }

        var cameraObject = Pivot(stage, "Turntable Camera", new(0f, 0.38f, 1.1f));
        cameraObject.Transform.LookAt(StageAt + new Vector3(0f, 0.08f, 0f), MathX.WorldUp);
        var camera = cameraObject.AddComponent<Camera>();
        camera.TargetTexture = texture;
        camera.CullingMask = 1 << Layers.Showcase;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = new Color(0.13f, 0.12f, 0.11f);
        camera.FieldOfView = 30f;
        camera.NearClip = 0.1f;
        camera.FarClip = 10f;

        // The key light from above the camera's left shoulder: tops and the side towards the camera
        // lit, the far side in shadow, so receiver, bolt and bands stand apart as the disc turns.
        var key = Pivot(stage, "Turntable Light", Vector3.Zero).AddComponent<Light>();
        key.Type = LightType.Directional;
        key.Color = new Color(1f, 0.96f, 0.9f);
        key.Intensity = 1.15f;
        key.CullingMask = camera.CullingMask;
        key.Transform.Rotation = MathX.Euler(-42f, -28f, 0f);

        var turntable = picture.SceneObject.AddComponent<WeaponTurntable>();
        turntable.Armoury = armoury;
        turntable.Stage = stage;
        turntable.Spin = spin.Transform;
        turntable.Models = models;
        stage.SetActive(false);
        return turntable;
    }

    static bool Scoped(int number) =>
        number - 1 < MissionWeapons.All.Length && MissionWeapons.All[number - 1].Zoom >= FirstPersonWeapons.ScopeFromZoom;

    /// <summary>Half-way between butt and muzzle along the model's Z.</summary>
    static float Centre(WeaponModelKind kind) => kind switch
    {
        WeaponModelKind.Rifle => -0.135f,
        WeaponModelKind.MarksmanRifle => -0.175f,
        WeaponModelKind.Carbine => -0.08f,
        WeaponModelKind.SubmachineGun => 0.01f,
        _ => -0.08f,
    };
}
