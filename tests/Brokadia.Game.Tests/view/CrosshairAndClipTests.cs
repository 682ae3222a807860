/*
 * Exercises the first-person crosshair and the row of cartridge icons that shows how full the clip
 * is. The crosshair tests share Scene, which builds a view with a HUD and one rifle and lets it
 * settle, then put an enemy or a wall in the line of sight and read the image's colour and the
 * weapon's shot count. The row tests either build a bare row with Row, cut off from any weapon, or
 * let the HUD's own row follow a live weapon through firing and reloading.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.View;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Game.Armoury;
using Brokadia.Game.View;
using Brokadia.Tests.Support;

public sealed class CrosshairAndClipTests
{
    /// <summary>An enemy body 10 m in front of the player: a root tagged "Flesh" with its hit box on a child.</summary>
    static SceneObject Enemy(ViewScene s, float z = -10f)
    {
        // The tag sits on the root while the collider sits on the child, so the crosshair tests
        // pass only if a hit on the chest is traced back to the tagged root.
        var root = new SceneObject("Soldier") { Tag = MakeCrossHairRed.EnemyTag };
        root.Transform.Position = new Vector3(0f, 0f, z);
        var part = new SceneObject("Chest", root);
        part.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        // Centred 1.5 above the root and 1.5 tall, the box spans heights 0.75 to 2.25, which
        // covers a level line of sight.
        part.AddComponent<BoxCollider>().Size = new Vector3(1f, 1.5f, 0.6f);
        s.Test.Host.FlushCreated();
        return root;
    }

    static ViewScene Scene(bool automatic = true)
    {
        var s = new ViewScene(withHud: true, weapons: [ViewScene.Rifle(automatic: automatic, clip: 30) with { FireInterval = 0.1f }]);
        s.StepSeconds(1.2f);
        return s;
    }

    [Fact]
    public void Over_an_enemy_body_the_crosshair_turns_red_and_fires_every_frame_it_may()
    {
        using var s = Scene();
        Enemy(s);
        var crosshair = s.Rig.Crosshair;
        crosshair.IsAutoShootAllowed = true;
        s.StepSeconds(1f);
        Assert.Equal(MakeCrossHairRed.Red, s.Rig.Hud!.Crosshair.Color);
        // One second at a tenth of a second between shots: about ten.
        Assert.InRange(s.Weapon.ShotsFired, 9, 11);
    }

    [Fact]
    public void Without_automatic_fire_the_crosshair_still_shows_the_enemy_but_holds_fire()
    {
        using var s = Scene();
        Enemy(s);
        s.StepSeconds(0.5f);
        Assert.Equal(MakeCrossHairRed.Red, s.Rig.Hud!.Crosshair.Color);
        Assert.Equal(0, s.Weapon.ShotsFired);
    }

    [Fact]
    public void Scenery_turns_it_white_and_the_sky_leaves_it_as_it_was()
    {
        using var s = Scene();
        var image = s.Rig.Hud!.Crosshair;
        s.Rig.Crosshair.IsAutoShootAllowed = true;
        // Green is neither of the crosshair's own two colours, so an image that stays green proves
        // nothing was written to it.
        image.Color = Color.Green;
        s.Step(3);
        Assert.Equal(Color.Green, image.Color);

        s.Wall(new Vector3(0f, 1.5f, -8f), new Vector3(3f, 3f, 0.5f));
        s.Step(3);
        Assert.Equal(MakeCrossHairRed.White, image.Color);
        // Automatic fire is on here, so a count of zero shows that scenery in the sights does not
        // trigger a shot.
        Assert.Equal(0, s.Weapon.ShotsFired);
    }

    [Fact]
    public void Foliage_on_layer_eight_does_not_hide_the_enemy()
    {
        using var s = Scene();
        Enemy(s);
        var bush = s.Wall(new Vector3(0f, 1.5f, -5f), new Vector3(3f, 3f, 1f));
        // The bush stands at 5 m, between the player and the enemy at 10 m. Only its layer
        // separates it from the wall that turned the crosshair white in the test above.
        bush.Layer = 8;
        s.Rig.Crosshair.IsAutoShootAllowed = true;
        s.Step(3);
        Assert.Equal(MakeCrossHairRed.Red, s.Rig.Hud!.Crosshair.Color);
        Assert.True(s.Weapon.ShotsFired > 0);
    }

    /// <summary>A bare row: icon 0 and <paramref name="icons"/> cartridges, not following any weapon.</summary>
    static clip_size_manager Row(int icons, out SceneObject fired)
    {
        var frame = new SceneObject("Row");
        var bullets = new SceneObject?[icons + 1];
        // Slot 0 is the frame that parents the other icons and the shot animation. Switching it
        // off would hide the whole row, which is why it must stay active even at zero rounds.
        bullets[0] = frame;
        for (int k = 1; k <= icons; k++) bullets[k] = new SceneObject($"Icon {k}", frame);
        fired = new SceneObject("Fired", frame);
        fired.SetActive(false);
        var row = frame.AddComponent<clip_size_manager>();
        row.bullets = bullets;
        row.fired_bullet_anim = fired;
        row.follow_weapon = false;
        return row;
    }

    [Fact]
    public void Showing_no_rounds_hides_every_icon_but_the_first()
    {
        using var test = new TestHost();
        var row = Row(5, out var fired);
        // Gives the row a full clip of 3 to compare with, so that showing 0 counts as rounds
        // spent.
        row.last_time_bullets = 3;
        test.Host.FlushCreated();
        row.set_bullet_active(0);
        Assert.True(row.bullets[0]!.IsActiveSelf);
        for (int k = 1; k <= 5; k++) Assert.False(row.bullets[k]!.IsActiveSelf, $"icon {k}");
        Assert.True(fired.IsActiveSelf, "fewer than a full clip plays the shot animation");
    }

    [Fact]
    public void The_row_starts_with_the_armourys_clip_size()
    {
        using var test = new TestHost();
        var data = new SceneObject("game_data").AddComponent<game_data>();
        // The row takes its starting clip size from this static, so it has to be in place before
        // the first step. It is cleared at the end because statics outlive the test host.
        game_data.Instance = data;
        data.ist_clip_size = 3;
        var row = Row(5, out var fired);
        test.Step();
        Assert.Equal(3, row.last_time_bullets);
        Assert.Equal(3, row.Shown);
        Assert.False(fired.IsActiveSelf, "a full clip is no shot");
        game_data.Instance = null;
    }

    [Fact]
    public void The_row_follows_the_clip_of_the_weapon_in_hand()
    {
        using var s = new ViewScene(withHud: true, weapons: [ViewScene.Rifle(clip: 5) with { FireInterval = 0.05f }]);
        s.StepSeconds(1f);
        var row = s.Rig.Hud!.ClipDisplay;
        Assert.Equal(5, row.Shown);
        Assert.Equal(5, row.last_time_bullets);

        s.Weapon.Fire();
        s.Step();
        Assert.Equal(4, row.Shown);
        Assert.True(row.fired_bullet_anim!.IsActiveSelf);
        s.StepSeconds(0.5f);
        Assert.False(row.fired_bullet_anim.IsActiveSelf, "the shot animation ends by itself");

        s.Weapon.Reload();
        s.StepSeconds(1.2f);
        Assert.Equal(5, row.Shown);
    }

    /// <summary>
    /// A clip that fits is shown one icon per round: 5 of 5 lights 5 of the 10 icons, not all of
    /// them. A larger clip is scaled, so 16 of 32 gives 16 / 32 * 10 = 5. One round of 32 would
    /// come to 0.31 icons but still shows 1, and only an empty clip shows 0.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 10, 5)]
    [InlineData(10, 10, 10, 10)]
    [InlineData(16, 32, 10, 5)]
    [InlineData(1, 32, 10, 1)]
    [InlineData(0, 32, 10, 0)]
    [InlineData(50, 50, 10, 10)]
    public void A_clip_larger_than_the_row_shows_in_proportion_and_a_last_round_still_shows(int rounds, int clip, int icons, int shown)
    {
        using var test = new TestHost();
        var row = Row(icons, out _);
        Assert.Equal(shown, row.IconsFor(rounds, clip));
    }
}
