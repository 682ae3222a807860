/*
 * Describes the air-strike jet as a template whose callback fills a root object with a strike
 * script and a model made of primitives. The script sits on the root and holds the plane as a
 * separate child, so the model can be moved apart from the root. The parts are children of the
 * plane, placed in its local space, and carry no colliders.
 */
using System.Numerics;

namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Engine.Scenes;
using Brokadia.Game.Content;
using Brokadia.Game.Mission;

/// <summary>The air-strike jet: a propeller fighter-bomber in olive drab that flies the strike of <see cref="JetStrike"/>.</summary>
public static class MissionJetTemplate
{
    public static Template Create() => new("Air Strike", root =>
    {
        // The layer is set before the parts are added because Part copies its parent's layer at
        // creation; set later, it would not reach them.
        var plane = new SceneObject("Jet", root) { Layer = Layers.Vehicle };
        var strike = root.AddComponent<JetStrike>();
        strike.Plane = plane;
        // Nose towards −Z, the model's forward.
        MissionProps.Part(plane, "Fuselage", Mesh.Capsule, Vector3.Zero, new Vector3(1.3f, 4.6f, 1.3f), MissionPalette.JetBody, MathX.Euler(90f, 0f, 0f));
        MissionProps.Part(plane, "Belly", Mesh.Box, new Vector3(0f, -0.45f, 0.2f), new Vector3(0.9f, 0.3f, 6f), MissionPalette.JetBelly);
        MissionProps.Part(plane, "Wing", Mesh.Box, new Vector3(0f, -0.15f, -0.6f), new Vector3(12f, 0.22f, 2.2f), MissionPalette.JetBody);
        // The wing is 12 wide and ends at x = 6; each tip covers 5.9 to 6.5, overlapping it by 0.1
        // and giving a full span of 13.
        MissionProps.Part(plane, "WingTipL", Mesh.Box, new Vector3(-6.2f, -0.1f, -0.5f), new Vector3(0.6f, 0.18f, 1.6f), MissionPalette.OliveDark);
        MissionProps.Part(plane, "WingTipR", Mesh.Box, new Vector3(6.2f, -0.1f, -0.5f), new Vector3(0.6f, 0.18f, 1.6f), MissionPalette.OliveDark);
        MissionProps.Part(plane, "Tailplane", Mesh.Box, new Vector3(0f, 0.1f, 4.1f), new Vector3(4.4f, 0.16f, 1.2f), MissionPalette.JetBody);
        MissionProps.Part(plane, "Fin", Mesh.Box, new Vector3(0f, 0.9f, 4.2f), new Vector3(0.16f, 1.7f, 1.3f), MissionPalette.OliveDark);
        MissionProps.Part(plane, "Canopy", Mesh.Sphere, new Vector3(0f, 0.62f, -0.4f), new Vector3(0.75f, 0.6f, 1.6f), MissionPalette.Window);
        // The shared cylinder is 2 high, so a scale of 0.35 gives a length of 0.7, which the 90
        // degree turn lays along Z from -4.65 to -3.95. The propeller at -4.75 therefore just
        // clears its front.
        MissionProps.Part(plane, "Cowling", Mesh.Cylinder, new Vector3(0f, 0f, -4.3f), new Vector3(1.45f, 0.35f, 1.45f), MissionPalette.OliveDark, MathX.Euler(90f, 0f, 0f));
        MissionProps.Part(plane, "Propeller", Mesh.Box, new Vector3(0f, 0f, -4.75f), new Vector3(3.2f, 0.22f, 0.08f), MissionPalette.GunMetal);
        MissionProps.Part(plane, "BombL", Mesh.Capsule, new Vector3(-2.2f, -0.55f, -0.5f), new Vector3(0.35f, 0.7f, 0.35f), MissionPalette.Bomb, MathX.Euler(90f, 0f, 0f));
        MissionProps.Part(plane, "BombR", Mesh.Capsule, new Vector3(2.2f, -0.55f, -0.5f), new Vector3(0.35f, 0.7f, 0.35f), MissionPalette.Bomb, MathX.Euler(90f, 0f, 0f));
    });
}
