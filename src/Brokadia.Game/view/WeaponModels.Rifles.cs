/*
 * Builds the shoulder-stocked rifles: one bolt-action method that serves both the rifle and the
 * marksman rifle, which differ in barrel length, and one self-loading carbine. Both methods fill
 * the WeaponModel that Build passes in, and Build records the rest poses afterwards, so a moving
 * part must be at its resting place when they return. Neither has a feed cover, so Cover stays
 * null. Sights are set so that the aiming line is y = 0, whichever of scope or iron sights is
 * chosen.
 */
namespace Brokadia.Game.View;

using Brokadia.Game.Content;
using static Brokadia.Game.View.WeaponParts;

public static partial class WeaponModels
{
    /// <summary>A bolt-action rifle with a full wooden stock, two bands, a cleaning rod and a charger-loaded magazine.</summary>
    static void BoltRifle(SceneObject root, WeaponModel model, bool scoped, float barrelEnd, bool hands)
    {
        // The stock, bands and receiver are fixed; only the barrel, cleaning rod, front post and
        // muzzle follow barrelEnd, which Build gives as −0.7 or −0.78.
        const float bore = -0.04f;
        var wood = WeaponPalette.Wood;
        var dark = WeaponPalette.DarkWood;
        var black = WeaponPalette.Blackened;
        var steel = WeaponPalette.Steel;
        model.BoltAction = true;

        Box(root, "Butt", wood, new(0f, -0.087f, 0.31f), new(0.046f, 0.125f, 0.24f), 5f);
        Box(root, "Butt Plate", black, new(0f, -0.098f, 0.432f), new(0.048f, 0.13f, 0.01f), 5f);
        Box(root, "Wrist", dark, new(0f, -0.07f, 0.15f), new(0.04f, 0.062f, 0.14f), -10f);
        Box(root, "Stock", wood, new(0f, -0.066f, -0.14f), new(0.05f, 0.052f, 0.46f));
        Box(root, "Fore-end", wood, new(0f, -0.06f, -0.45f), new(0.044f, 0.042f, 0.17f));
        Box(root, "Hand Guard", wood, new(0f, -0.026f, -0.37f), new(0.034f, 0.02f, 0.26f));
        TubeZ(root, "Receiver", black, 0f, bore, -0.12f, 0.09f, 0.034f);
        TubeZ(root, "Barrel", black, 0f, bore, barrelEnd, -0.12f, 0.02f);
        Box(root, "Band", black, new(0f, -0.05f, -0.31f), new(0.054f, 0.07f, 0.018f));
        Box(root, "Nose Cap", black, new(0f, -0.05f, -0.535f), new(0.05f, 0.058f, 0.03f));
        // The rod shows from the nose cap's front at −0.55 to 0.02 short of the barrel's end: 0.13
        // long for −0.7 and 0.21 for −0.78. barrelEnd must stay below −0.57, or the rod would run
        // back into the stock.
        TubeZ(root, "Cleaning Rod", steel, 0f, -0.078f, barrelEnd + 0.02f, -0.55f, 0.007f);
        Box(root, "Floor Plate", black, new(0f, -0.096f, -0.03f), new(0.036f, 0.01f, 0.085f));
        Box(root, "Trigger Guard", black, new(0f, -0.114f, 0.035f), new(0.012f, 0.008f, 0.075f));
        Box(root, "Trigger", steel, new(0f, -0.1f, 0.04f), new(0.004f, 0.026f, 0.005f), 15f);
        Box(root, "Sling Swivel", steel, new(0f, -0.152f, 0.27f), new(0.006f, 0.02f, 0.03f));
        FrontPost(root, barrelEnd + 0.025f, bore + 0.01f, hood: false);
        // The mounts reach down to the receiver's top, −0.04 + 0.017 = −0.023. The rear one stands
        // on the receiver at z = 0.01; the front one, at about −0.263, is ahead of it and sinks
        // into the hand guard, whose top is at −0.016.
        if (scoped) Scope(root, -0.36f, 0.44f, bore + 0.017f, 0.044f);
        else RearNotch(root, -0.19f, bore + 0.017f);

        // The bolt turns up about the bore and draws back: its pivot sits on the bore line.
        var bolt = Pivot(root, "Bolt", new(0f, bore, 0.04f));
        // Body and shroud are centred on the pivot, so turning it spins them in place and only the
        // handle and knob swing. At rest the body ends flush with the receiver's rear at z = 0.09,
        // and the shroud stands out behind it.
        TubeZ(bolt, "Bolt Body", steel, 0f, 0f, -0.08f, 0.05f, 0.024f);
        TubeZ(bolt, "Bolt Shroud", black, 0f, 0f, 0.05f, 0.085f, 0.028f);
        // The roll of −25 slopes the handle down to the right. Its inner end lies inside the bolt
        // body, and its outer end, at about (0.057, −0.021), meets the knob.
        Box(bolt, "Bolt Handle", steel, new(0.034f, -0.01f, 0.02f), new(0.05f, 0.008f, 0.008f), 0f, 0f, -25f);
        Ball(bolt, "Bolt Knob", steel, new(0.058f, -0.022f, 0.02f), 0.022f);
        model.Bolt = bolt.Transform;

        // The charger clip shows only while it is pushed down through the open bolt.
        var clip = Pivot(root, "Charger Clip", new(0f, -0.01f, -0.05f));
        Box(clip, "Clip Rounds", WeaponPalette.Brass, new(0f, 0f, 0f), new(0.014f, 0.04f, 0.055f));
        // Hiding the clip leaves its position in place for TakeRestPoses to record. Magazine is
        // therefore not null even while nothing is shown, so a null test does not tell whether the
        // clip is visible.
        clip.SetActive(false);
        model.Magazine = clip.Transform;

        model.EjectionPort = Marker(root, "Ejection Port", new(0.018f, bore + 0.01f, -0.05f));
        model.Muzzle = Marker(root, "Muzzle", new(0f, bore, barrelEnd - 0.01f));
        if (hands) Hands(root, model, new(0.008f, -0.088f, 0.15f), -10f, new(-0.004f, -0.094f, -0.38f));
    }

    /// <summary>A self-loading carbine: short barrel, gas tube, hooded front post, aperture sight and a ten-round box magazine.</summary>
    static void Carbine(SceneObject root, WeaponModel model, bool scoped, bool hands)
    {
        const float bore = -0.038f;
        var wood = WeaponPalette.Wood;
        var dark = WeaponPalette.DarkWood;
        var black = WeaponPalette.Blackened;
        var steel = WeaponPalette.Steel;

        Box(root, "Butt", wood, new(0f, -0.082f, 0.28f), new(0.046f, 0.115f, 0.22f), 5f);
        Box(root, "Butt Plate", black, new(0f, -0.092f, 0.392f), new(0.048f, 0.12f, 0.01f), 5f);
        Box(root, "Wrist", dark, new(0f, -0.07f, 0.13f), new(0.04f, 0.06f, 0.12f), -10f);
        Box(root, "Stock", wood, new(0f, -0.064f, -0.12f), new(0.05f, 0.05f, 0.36f));
        Box(root, "Hand Guard", wood, new(0f, -0.026f, -0.24f), new(0.034f, 0.02f, 0.18f));
        Box(root, "Receiver", black, new(0f, -0.037f, 0f), new(0.036f, 0.036f, 0.2f));
        TubeZ(root, "Barrel", black, 0f, bore, -0.53f, -0.1f, 0.019f);
        TubeZ(root, "Gas Tube", black, 0f, -0.012f, -0.44f, -0.13f, 0.012f);
        Box(root, "Band", black, new(0f, -0.045f, -0.33f), new(0.052f, 0.064f, 0.016f));
        // The brake overlaps the last 0.01 of the barrel and ends at −0.545, so the muzzle marker
        // is placed from the brake's front, not the barrel's.
        TubeZ(root, "Muzzle Brake", black, 0f, bore, -0.545f, -0.52f, 0.027f);
        Box(root, "Trigger Guard", black, new(0f, -0.108f, 0.05f), new(0.012f, 0.008f, 0.06f));
        Box(root, "Trigger", steel, new(0f, -0.095f, 0.055f), new(0.004f, 0.022f, 0.005f), 15f);
        FrontPost(root, -0.5f, bore + 0.01f, hood: true);
        if (scoped) Scope(root, -0.25f, 0.34f, -0.019f, 0.04f);
        else
        {
            // An aperture: two cheeks and a bridge round the sight line.
            // An aperture centred on the sight line: two cheeks and a bridge above a low base.
            Box(root, "Rear Sight", black, new(0f, -0.0125f, -0.05f), new(0.018f, 0.013f, 0.036f));
            Box(root, "Aperture L", black, new(-0.0075f, 0f, -0.04f), new(0.004f, 0.013f, 0.004f));
            Box(root, "Aperture R", black, new(0.0075f, 0f, -0.04f), new(0.004f, 0.013f, 0.004f));
            Box(root, "Aperture Bridge", black, new(0f, 0.0075f, -0.04f), new(0.019f, 0.003f, 0.004f));
        }

        var mag = Pivot(root, "Magazine", new(0f, -0.075f, -0.04f));
        Box(mag, "Magazine Body", black, new(0f, -0.045f, 0f), new(0.028f, 0.1f, 0.07f), -6f);
        // The floor shares the body's tilt of −6, which swings the lower end back by about 0.005;
        // the z offset of 0.004 keeps the plate under it.
        Box(mag, "Magazine Floor", steel, new(0f, -0.096f, 0.004f), new(0.032f, 0.008f, 0.074f), -6f);
        model.Magazine = mag.Transform;

        // The handle is on the receiver's left, opposite the ejection port. BoltAction stays false
        // here, so this Bolt is a handle to draw back, and its pivot is off the bore line.
        var handle = Pivot(root, "Cocking Handle", new(-0.019f, -0.03f, -0.03f));
        Box(handle, "Cocking Stem", steel, new(-0.012f, 0f, 0f), new(0.024f, 0.008f, 0.01f));
        Ball(handle, "Cocking Knob", steel, new(-0.024f, 0f, 0f), 0.012f);
        model.Bolt = handle.Transform;

        model.EjectionPort = Marker(root, "Ejection Port", new(0.02f, -0.028f, -0.01f));
        model.Muzzle = Marker(root, "Muzzle", new(0f, bore, -0.555f));
        // The shooting hand sits at the wrist's z of 0.13 with the same pitch of −10; the off hand
        // holds the stock well ahead of the magazine.
        if (hands) Hands(root, model, new(0.008f, -0.085f, 0.13f), -10f, new(-0.004f, -0.09f, -0.25f));
    }
}
