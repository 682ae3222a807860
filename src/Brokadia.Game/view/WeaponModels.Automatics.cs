/*
 * Builds the two automatic weapons that Build can choose: the submachine gun, and the belt-fed gun
 * that is also its default case. Each method places fixed parts straight under the root, while
 * whatever moves hangs under a pivot of its own, so one transform carries the whole group. The
 * pivots and effect markers are handed over through the WeaponModel fields, which must be filled
 * before the method returns, because Build then calls TakeRestPoses. Heights are measured from the
 * sight line at y = 0, so the bore lies at a negative y.
 */
namespace Brokadia.Game.View;

using Brokadia.Engine.Numerics;
using Brokadia.Game.Content;
using static Brokadia.Game.View.WeaponParts;

public static partial class WeaponModels
{
    /// <summary>A submachine gun: round receiver, ribbed barrel with its rest bar, moulded grip frame, folding steel stock, long box magazine.</summary>
    static void SubmachineGun(SceneObject root, WeaponModel model, bool scoped, bool hands)
    {
        // The receiver's radius is 0.021, so its top is at bore + 0.021 = −0.024, the height
        // passed to the scope or rear notch. The barrel's radius of 0.01 gives the front post its
        // base in the same way. A change of either diameter needs the matching offset changed too.
        const float bore = -0.045f;
        var black = WeaponPalette.Blackened;
        var steel = WeaponPalette.Steel;
        var grip = WeaponPalette.Bakelite;

        TubeZ(root, "Receiver", black, 0f, bore, -0.16f, 0.16f, 0.042f);
        TubeZ(root, "End Cap", steel, 0f, bore, 0.16f, 0.175f, 0.038f);
        TubeZ(root, "Barrel Nut", black, 0f, bore, -0.2f, -0.16f, 0.03f);
        TubeZ(root, "Barrel", black, 0f, bore, -0.35f, -0.2f, 0.02f);
        TubeZ(root, "Barrel Rib", black, 0f, bore, -0.3f, -0.29f, 0.026f);
        TubeZ(root, "Barrel Rib", black, 0f, bore, -0.26f, -0.25f, 0.026f);
        Box(root, "Barrel Rest", black, new(0f, -0.066f, -0.255f), new(0.012f, 0.028f, 0.035f));
        Box(root, "Grip Frame", grip, new(0f, -0.078f, 0.01f), new(0.03f, 0.032f, 0.2f));
        // A negative pitch on an upright box swings its lower end back towards the shooter; the
        // trigger's positive pitch swings its lower end forward.
        Box(root, "Pistol Grip", grip, new(0f, -0.13f, 0.075f), new(0.03f, 0.1f, 0.045f), -15f);
        Box(root, "Magazine Well", black, new(0f, -0.09f, -0.12f), new(0.03f, 0.05f, 0.042f));
        Box(root, "Trigger Guard", black, new(0f, -0.112f, 0.02f), new(0.01f, 0.008f, 0.05f));
        Box(root, "Trigger", steel, new(0f, -0.1f, 0.025f), new(0.004f, 0.02f, 0.005f), 15f);
        Box(root, "Stock Strut L", black, new(-0.014f, -0.072f, 0.27f), new(0.006f, 0.012f, 0.2f), -4f);
        Box(root, "Stock Strut R", black, new(0.014f, -0.072f, 0.27f), new(0.006f, 0.012f, 0.2f), -4f);
        Box(root, "Butt Plate", black, new(0f, -0.085f, 0.372f), new(0.04f, 0.075f, 0.012f));
        FrontPost(root, -0.325f, bore + 0.01f, hood: true);
        if (scoped) Scope(root, -0.2f, 0.3f, bore + 0.021f, 0.04f);
        else RearNotch(root, -0.02f, bore + 0.021f, 0.022f);

        // The pivot sits at the mouth of the well: −0.09 − 0.05 / 2 = −0.115. The body reaches
        // 0.01 above it, so its top end is inside the well at rest.
        var mag = Pivot(root, "Magazine", new(0f, -0.115f, -0.12f));
        Box(mag, "Magazine Body", black, new(0f, -0.09f, 0f), new(0.022f, 0.2f, 0.034f));
        Box(mag, "Magazine Floor", steel, new(0f, -0.19f, 0f), new(0.026f, 0.01f, 0.038f));
        model.Magazine = mag.Transform;

        var handle = Pivot(root, "Cocking Handle", new(-0.022f, bore, -0.06f));
        Box(handle, "Cocking Stem", steel, new(-0.012f, 0f, 0f), new(0.026f, 0.01f, 0.012f));
        Ball(handle, "Cocking Knob", steel, new(-0.027f, 0f, 0f), 0.016f);
        model.Bolt = handle.Transform;

        model.EjectionPort = Marker(root, "Ejection Port", new(0.022f, bore, -0.07f));
        model.Muzzle = Marker(root, "Muzzle", new(0f, bore, -0.36f));
        // The hand takes the pistol grip's pitch of −15, and the off hand's position puts the palm
        // round the magazine well.
        if (hands) Hands(root, model, new(0.006f, -0.125f, 0.075f), -15f, new(-0.004f, -0.1f, -0.14f));
    }

    /// <summary>
    /// A belt-fed general-purpose gun: square receiver under a hinged feed cover, slotted barrel
    /// jacket with its muzzle booster, folded bipod, moulded butt and grip, and the belt drum on the left.
    /// </summary>
    static void SupportGun(SceneObject root, WeaponModel model, bool scoped, bool hands)
    {
        const float bore = -0.05f;
        var black = WeaponPalette.Blackened;
        var steel = WeaponPalette.Steel;
        var grip = WeaponPalette.Bakelite;

        Box(root, "Receiver", black, new(0f, bore, 0f), new(0.05f, 0.06f, 0.32f));
        TubeZ(root, "Barrel Jacket", black, 0f, bore, -0.52f, -0.16f, 0.05f);
        // The slots are thin boxes, not cuts: their outer face at x = −0.0265 stands 0.0015 proud
        // of the jacket's radius of 0.025. They go on the left side only, at z = −0.23, −0.33 and
        // −0.43.
        for (int i = 0; i < 3; i++)
            Box(root, "Jacket Slot", grip, new(-0.0245f, bore + 0.004f, -0.23f - i * 0.1f), new(0.004f, 0.016f, 0.04f));
        TubeZ(root, "Muzzle Booster", black, 0f, bore, -0.59f, -0.52f, 0.036f);
        Box(root, "Butt", grip, new(0f, -0.078f, 0.3f), new(0.045f, 0.09f, 0.26f), 4f);
        Box(root, "Butt Plate", black, new(0f, -0.088f, 0.435f), new(0.05f, 0.1f, 0.012f), 4f);
        Box(root, "Stock Neck", grip, new(0f, -0.06f, 0.175f), new(0.034f, 0.04f, 0.05f));
        Box(root, "Trigger Housing", black, new(0f, -0.092f, 0.085f), new(0.034f, 0.03f, 0.1f));
        Box(root, "Pistol Grip", grip, new(0f, -0.135f, 0.1f), new(0.03f, 0.09f, 0.045f), -18f);
        Box(root, "Trigger Guard", black, new(0f, -0.122f, 0.055f), new(0.01f, 0.008f, 0.05f));
        Box(root, "Bipod Leg L", black, new(-0.012f, -0.084f, -0.39f), new(0.008f, 0.008f, 0.26f));
        Box(root, "Bipod Leg R", black, new(0.012f, -0.084f, -0.39f), new(0.008f, 0.008f, 0.26f));
        TubeX(root, "Bipod Hinge", black, new(0f, -0.078f, -0.515f), 0.04f, 0.016f);
        FrontPost(root, -0.5f, bore + 0.025f, hood: false);
        if (scoped) Scope(root, -0.2f, 0.32f, -0.02f, 0.04f);
        else RearNotch(root, -0.15f, -0.025f, 0.024f);

        // The feed cover lifts about its rear hinge for a new belt.
        var cover = Pivot(root, "Feed Cover", new(0f, -0.02f, 0.09f));
        // The plate runs forward from the hinge, from z = 0.09 to −0.13, so turning the pivot
        // lifts its front end. Closed, its top is at −0.008, just under the rear notch's floor at
        // −0.007, which keeps the sight picture open.
        Box(cover, "Cover Plate", black, new(0f, 0.006f, -0.11f), new(0.052f, 0.012f, 0.22f));
        model.Cover = cover.Transform;

        var drum = Pivot(root, "Belt Drum", new(-0.075f, -0.07f, -0.06f));
        TubeX(drum, "Drum", black, new(0f, 0f, 0f), 0.075f, 0.12f);
        // The neck bridges the gap between the drum's inner face at x = −0.0375 and the receiver's
        // side at −0.025. It and the belt hang under the drum's pivot, so they leave with it.
        Box(drum, "Drum Neck", black, new(0.046f, 0.024f, 0f), new(0.024f, 0.028f, 0.05f));
        Box(drum, "Belt", WeaponPalette.Brass, new(0.05f, 0.042f, 0f), new(0.034f, 0.01f, 0.03f));
        model.Magazine = drum.Transform;

        var handle = Pivot(root, "Cocking Handle", new(0.026f, bore, -0.08f));
        Box(handle, "Cocking Stem", steel, new(0.012f, 0f, 0f), new(0.024f, 0.012f, 0.012f));
        Ball(handle, "Cocking Knob", steel, new(0.026f, 0f, 0f), 0.018f);
        model.Bolt = handle.Transform;

        // Cases drop out under the receiver: the port's +X points down.
        model.EjectionPort = Marker(root, "Ejection Port", new(0f, bore - 0.03f, -0.02f), MathX.Euler(0f, 0f, -90f));
        model.Muzzle = Marker(root, "Muzzle", new(0f, bore, -0.6f));
        // The palm ends at z = −0.2525, just behind the folded bipod legs, which start at −0.26.
        if (hands) Hands(root, model, new(0.006f, -0.13f, 0.1f), -18f, new(-0.004f, -0.09f, -0.2f));
    }
}
