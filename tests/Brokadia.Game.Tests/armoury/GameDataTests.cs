
/*
 * Pins down how game_data.Instance finds, adopts, makes and replaces the holder of the levels
 * picked in the armoury. A single holder placed in the scene is adopted, while two are destroyed
 * and a persistent one is made instead. The chosen weapon number is different from the other
 * values, because it is read from and written to the preferences.
 */
namespace Brokadia.Game.Tests.Armoury;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Scenes;
using Brokadia.Game.Armoury;
using Brokadia.Game.Tests.Menus;
using Brokadia.Tests.Support;

public sealed class GameDataTests : IDisposable
{
    readonly MenuWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Registers a second scene to load, so that a test can see which holders outlive the change.
    /// </summary>
    static void OtherScene() => Scenes.Register("game_data_other", () => new SceneObject("other_root"));

    [Fact]
    public void Two_placed_holders_are_both_destroyed_and_a_fresh_persistent_one_is_made()
    {
        var a = new SceneObject("holder a").AddComponent<game_data>();
        var b = new SceneObject("holder b").AddComponent<game_data>();
        a.zoom = 5;
        b.ist_damage = 4;
        _w.Flush();
        var data = game_data.Instance!;
        Assert.Contains(_w.T.Errors, e => e == "You have more than one game_data in the scene. You only need 1, it's a singleton!");
        Assert.NotSame(a, data);
        Assert.NotSame(b, data);
        Assert.Equal("game_data", data.SceneObject.Name);
        // The fresh holder starts at 1 throughout: neither the zoom of 5 nor the damage of 4 set
        // above is carried over.
        Assert.Equal((1, 1, 1), (data.ist_clip_size, data.ist_damage, data.zoom));
        // The old holders are checked only after a step, which allows for destruction that is not
        // immediate.
        _w.Step();
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.True(data.SceneObject.IsKeptAcrossScenes);
        Assert.Same(data, game_data.Instance);
    }

    [Fact]
    public void A_placed_holder_is_adopted_and_renamed_but_goes_with_its_scene()
    {
        OtherScene();
        var placed = new SceneObject("stats").AddComponent<game_data>();
        _w.Flush();
        Assert.Same(placed, game_data.Instance);
        Assert.Equal("game_data", placed.SceneObject.Name);
        Assert.False(placed.SceneObject.IsKeptAcrossScenes);
        // Adoption does not mark the placed holder as kept, so this load discards it and the next
        // access makes a persistent one.
        Scenes.Load("game_data_other");
        var next = game_data.Instance!;
        Assert.NotSame(placed, next);
        Assert.True(next.SceneObject.IsKeptAcrossScenes);
    }

    [Fact]
    public void A_made_holder_keeps_its_values_across_scene_loads()
    {
        OtherScene();
        game_data.Instance!.ist_clip_size = 3;
        Scenes.Load("game_data_other");
        Assert.Equal(3, game_data.Instance!.ist_clip_size);
    }

    [Fact]
    public void The_chosen_weapon_lives_in_the_preferences_and_reads_one_when_missing()
    {
        var data = game_data.Instance!;
        Assert.False(PrefStore.HasKey("weapon_sel_1"));
        Assert.Equal(1, data.ist_weapon_no);
        // The fallback of -1 tells a stored 1 from a missing key, so this shows that reading the
        // property wrote the value.
        Assert.Equal(1, PrefStore.GetInt("weapon_sel_1", -1));
        data.ist_weapon_no = 4;
        Assert.Equal(4, PrefStore.GetInt("weapon_sel_1"));
    }

    [Fact]
    public void A_holder_from_an_earlier_host_is_not_handed_out()
    {
        var first = game_data.Instance!;
        first.zoom = 9;
        // Starts a second host while the first world still exists. The static Instance has to
        // notice the change, or the zoom of 9 would leak into the new host.
        using var next = new TestHost();
        var fresh = game_data.Instance!;
        Assert.NotSame(first, fresh);
        Assert.Equal(1, fresh.zoom);
    }
}
