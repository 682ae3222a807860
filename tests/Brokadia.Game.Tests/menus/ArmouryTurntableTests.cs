/*
 * Loads the weapon selection scene and clicks through the whole catalogue, checking after each
 * click that the WeaponTurntable shows the armoury's current weapon, as the one active model, and
 * keeps turning it. The stage has a camera of its own that sees only the Showcase layer and draws
 * into the texture of the turntable's RawImage. Closing the armoury must switch the stage off.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.Menus;

using Brokadia.Engine.Rendering;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Armoury;
using Brokadia.Game.Content;
using Brokadia.Game.Menus;
using Brokadia.Game.Scenes;
using Brokadia.Game.View;
using Brokadia.Tests.Support;

/// <summary>The armoury's turntable follows the weapon shown, turns, and is off while the armoury is closed.</summary>
public class ArmouryTurntableTests
{
    [Fact]
    public void The_turntable_shows_the_armourys_weapon_turning_and_stops_drawing_when_the_armoury_closes()
    {
        using var t = new TestHost();
        GameScenes.RegisterAll();
        Scenes.Load(SceneNames.WeaponSelection);
        t.Step(3);
        var turntable = SceneObject.FindFirst<WeaponTurntable>()!;
        var armoury = turntable.Armoury!;
        var camera = turntable.Stage!.GetComponentInChildren<Camera>()!;
        Assert.True(turntable.Stage.IsActiveInHierarchy);
        Assert.Equal(1 << Layers.Showcase, camera.CullingMask);
        Assert.Same(camera.TargetTexture, turntable.GetComponent<RawImage>()!.Texture);
        var seen = Camera.Main!.WorldToScreenPoint(turntable.Stage.Transform.Position);
        // Z is the depth in front of the camera. A point behind it can still project inside the
        // pixel rectangle, so both conditions are needed.
        Assert.False(seen.Z > 0f && Camera.Main.PixelRect.Contains(new Vector2(seen.X, seen.Y)), "the menu's own camera does not see the stage");

        for (int n = 1; n <= WeaponCatalogue.Count; n++)
        {
            Assert.Equal(armoury.current_weapon, turntable.Shown);
            var shown = turntable.Models[turntable.Shown]!;
            Assert.True(shown.IsActiveSelf);
            Assert.Single(turntable.Models, m => m != null && m.IsActiveSelf);
            // Shown counts weapons from 1, while ModelOf counts from 0.
            Assert.Equal(FirstPersonWeapons.ModelOf(turntable.Shown - 1), shown.GetComponentInChildren<WeaponModel>()!.Kind);
            var before = turntable.Spin!.LocalRotation;
            t.StepSeconds(0.5f);
            Assert.NotEqual(before, turntable.Spin.LocalRotation);
            armoury.next_weapon_btn_click();
            t.Step();
        }
        // The loop clicks once per weapon, so the last click must wrap round to weapon 1.
        Assert.Equal(1, turntable.Shown);

        armoury.back_pressed();
        t.Step();
        Assert.False(turntable.Stage.IsActiveSelf);
        Assert.Empty(t.Errors);
    }
}
