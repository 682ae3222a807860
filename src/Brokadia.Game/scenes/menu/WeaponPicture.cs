/*
 * Draws a weapon's side view from plain coloured rectangles. Build makes a 520 by 160 group and
 * picks one of three shape methods by weapon number; these place their pieces through Part, with x
 * and y measured from the group's centre to the piece's centre. The muzzle points right, towards
 * positive x.
 */
using System.Numerics;

namespace Brokadia.Game.Scenes.Menu;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;

/// <summary>A side view of weapon n drawn with flat shapes: stock, body, barrel, and a magazine, drum or sight where it has one.</summary>
public static class WeaponPicture
{
    static readonly Color Wood = new(0.5f, 0.33f, 0.19f);
    static readonly Color Steel = new(0.24f, 0.26f, 0.25f);
    static readonly Color SteelLight = new(0.38f, 0.4f, 0.39f);

    public static void Build(UiParent parent, int weapon)
    {
        var root = UiBuilder.Group(parent, "Picture", UiLayout.Center(520, 160, 0, 20)).SceneObject;
        switch (weapon)
        {
            case 1: Rifle(root, barrel: 200, stock: 170, sight: false); break;
            case 2: Rifle(root, barrel: 130, stock: 140, sight: false); break;
            case 3: Submachine(root); break;
            case 4: Rifle(root, barrel: 210, stock: 170, sight: true); break;
            // Weapon 5 lands here, and so does any number outside 1 to 4, such as 0, so no call
            // leaves the picture empty.
            default: Support(root); break;
        }
    }

    static void Rifle(SceneObject root, float barrel, float stock, bool sight)
    {
        Part(root, "Stock", -170, -10, stock, 42, Wood, -6f);
        Part(root, "Body", 0, 0, 200, 34, Wood);
        Part(root, "Receiver", -20, 12, 110, 22, Steel);
        // The body ends at x = 100, so adding half the length keeps the barrel's rear end there: a
        // length of 200 is centred at 200 and spans 100 to 300, and 130 is centred at 165 and
        // spans 100 to 230.
        Part(root, "Barrel", 100 + barrel / 2, 10, barrel, 10, Steel);
        Part(root, "Bolt", -10, 30, 12, 18, SteelLight);
        Part(root, "Trigger Guard", -60, -26, 40, 12, Steel);
        if (sight)
        {
            Part(root, "Scope", -10, 44, 130, 20, Steel);
            Part(root, "Scope Lens", 58, 44, 10, 26, SteelLight);
        }
    }

    static void Submachine(SceneObject root)
    {
        Part(root, "Stock", -160, 0, 110, 18, Steel);
        Part(root, "Grip", -80, -30, 30, 60, Wood, 10f);
        Part(root, "Body", 0, 8, 200, 36, Steel);
        Part(root, "Barrel Jacket", 140, 8, 90, 24, SteelLight);
        Part(root, "Magazine", -10, -50, 26, 80, Steel);
    }

    static void Support(SceneObject root)
    {
        Part(root, "Stock", -190, 0, 120, 40, Wood);
        Part(root, "Body", -40, 6, 200, 44, Steel);
        Part(root, "Barrel", 160, 10, 220, 14, Steel);
        Part(root, "Drum", -30, -46, 70, 60, SteelLight);
        Part(root, "Bipod Left", 190, -40, 8, 70, Steel, 20f);
        Part(root, "Bipod Right", 210, -40, 8, 70, Steel, -20f);
    }

    static void Part(SceneObject root, string name, float x, float y, float w, float h, Color colour, float angle = 0f)
    {
        var img = UiBuilder.Panel(root, name, UiLayout.Center(w, h, x, y), colour);
        img.RaycastTarget = false;
        // The angle comes in degrees and the quaternion needs radians: 20 becomes about 0.35.
        if (angle != 0f) img.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
    }
}
