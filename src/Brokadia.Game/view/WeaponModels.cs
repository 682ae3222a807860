using System.Numerics;

namespace Brokadia.Game.View;

using Brokadia.Game.Content;
using static Brokadia.Game.View.WeaponParts;

/// <summary>
/// Low-poly weapon models from the engine's primitives, built under a weapon's object from their
/// real parts (stock, receiver, barrel, bands, sights, bolt or cocking handle, magazine or belt,
/// grips) with the hands that hold them. The muzzle points along −Z and the line of the sights
/// (front post tip, rear notch, scope axis) lies on the model's origin height, so one aim pose of the
/// weapon holder lines up every weapon's sights with the eye; the eye sits about 0.2 m behind the
/// origin. Materials come from <see cref="WeaponPalette"/>.
/// </summary>
public static partial class WeaponModels
{
    /// <summary>Builds the model of <paramref name="kind"/> under <paramref name="weapon"/>; with <paramref name="hands"/> the player's hands hold it.</summary>
    public static WeaponModel Build(SceneObject weapon, WeaponModelKind kind, bool scoped, int layer, bool hands = true)
    {
        var root = new SceneObject("Model", weapon) { Layer = layer };
        var model = root.AddComponent<WeaponModel>();
        model.Kind = kind;
        switch (kind)
        {
            case WeaponModelKind.Rifle: BoltRifle(root, model, scoped, barrelEnd: -0.7f, hands); break;
            case WeaponModelKind.MarksmanRifle: BoltRifle(root, model, scoped, barrelEnd: -0.78f, hands); break;
            case WeaponModelKind.Carbine: Carbine(root, model, scoped, hands); break;
            case WeaponModelKind.SubmachineGun: SubmachineGun(root, model, scoped, hands); break;
            default: SupportGun(root, model, scoped, hands); break;
        }
        model.TakeRestPoses();
        return model;
    }

    static Transform Marker(SceneObject root, string name, Vector3 position, Quaternion? rotation = null)
    {
        var o = Pivot(root, name, position);
        if (rotation != null) o.Transform.LocalRotation = rotation.Value;
        return o.Transform;
    }

    /// <summary>
    /// A tangent or notch rear sight standing on <paramref name="baseY"/>: the ears' tops on the sight
    /// line and the notch between them below it, so the aimed eye sees the front post's tip in the notch.
    /// </summary>
    static void RearNotch(SceneObject root, float z, float baseY, float width = 0.03f)
    {
        var m = WeaponPalette.Blackened;
        Box(root, "Rear Sight", m, new(0f, (baseY - Notch) * 0.5f, z), new(width, -Notch - baseY, 0.045f));
        Box(root, "Rear Sight Ear L", m, new(-0.0085f, -Notch * 0.5f, z - 0.018f), new(0.01f, Notch, 0.006f));
        Box(root, "Rear Sight Ear R", m, new(0.0085f, -Notch * 0.5f, z - 0.018f), new(0.01f, Notch, 0.006f));
    }

    /// <summary>Depth of the rear notch or half the aperture below the sight line.</summary>
    const float Notch = 0.007f;

    /// <summary>A front post whose tip is on the sight line, on a base standing on <paramref name="baseY"/>; hooded ones get two ears.</summary>
    static void FrontPost(SceneObject root, float z, float baseY, bool hood)
    {
        var m = WeaponPalette.Blackened;
        float postBottom = baseY * 0.45f;
        Box(root, "Front Sight Base", m, new(0f, (baseY + postBottom) * 0.5f, z), new(0.018f, postBottom - baseY, 0.028f));
        Box(root, "Front Post", m, new(0f, postBottom * 0.5f, z), new(0.003f, -postBottom, 0.004f));
        if (!hood) return;
        Box(root, "Front Hood L", m, new(-0.011f, postBottom * 0.5f + 0.002f, z), new(0.004f, -postBottom + 0.006f, 0.016f));
        Box(root, "Front Hood R", m, new(0.011f, postBottom * 0.5f + 0.002f, z), new(0.004f, -postBottom + 0.006f, 0.016f));
    }

    /// <summary>A telescopic sight on the sight line from <paramref name="front"/> back, on two mounts down to <paramref name="mountY"/>.</summary>
    static void Scope(SceneObject root, float front, float length, float mountY, float bell)
    {
        var m = WeaponPalette.Blackened;
        float back = front + length;
        TubeZ(root, "Scope Tube", m, 0f, 0f, front + bell * 1.8f, back - 0.05f, 0.028f);
        TubeZ(root, "Scope Objective", m, 0f, 0f, front, front + bell * 1.8f, bell);
        TubeZ(root, "Scope Eyepiece", m, 0f, 0f, back - 0.05f, back, 0.038f);
        TubeZ(root, "Scope Glass", WeaponPalette.Lens, 0f, 0f, front - 0.003f, front, bell - 0.006f);
        TubeZ(root, "Scope Eye Glass", WeaponPalette.Lens, 0f, 0f, back, back + 0.003f, 0.032f);
        TubeY(root, "Scope Turret", m, new(0f, 0.02f, front + length * 0.5f), 0.018f, 0.02f);
        Box(root, "Scope Mount Front", m, new(0f, mountY * 0.5f, front + bell * 2.2f), new(0.016f, -mountY, 0.018f));
        Box(root, "Scope Mount Rear", m, new(0f, mountY * 0.5f, back - 0.07f), new(0.016f, -mountY, 0.018f));
    }

    /// <summary>
    /// The shooting hand round the grip, its sleeve running back to the shoulder, and the off hand under
    /// the fore-end with its sleeve (the off hand's pivot moves in the reload).
    /// </summary>
    static void Hands(SceneObject root, WeaponModel model, Vector3 grip, float gripPitch, Vector3 fore)
    {
        Box(root, "Hand", WeaponPalette.Skin, grip, new(0.052f, 0.085f, 0.095f), gripPitch);
        Limb(root, "Sleeve", WeaponPalette.Sleeve, grip + new Vector3(0.012f, -0.03f, 0.05f), grip + new Vector3(0.13f, -0.2f, 0.42f), 0.085f);
        var off = Pivot(root, "Off Hand", fore);
        Box(off, "Off Hand Palm", WeaponPalette.Skin, new(0f, 0f, 0f), new(0.066f, 0.048f, 0.105f));
        Box(off, "Off Hand Fingers", WeaponPalette.Skin, new(-0.03f, 0.022f, 0f), new(0.018f, 0.04f, 0.09f));
        Limb(off, "Off Sleeve", WeaponPalette.Sleeve, new(-0.015f, -0.02f, 0.05f), new(-0.17f, -0.23f, 0.42f), 0.085f);
        model.OffHand = off.Transform;
    }
}
