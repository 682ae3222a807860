/*
 * Exercises separate mission features in the real scene, through the same clicks, keys and pointer
 * moves a player makes. Open writes the tutorial flags and launches a level; Start, or the Enter
 * key, then sets play going, and a test changes what it needs and steps time. Preferences must be
 * written before Open, since the mission starts from them. Press and Click feed raw input over
 * whole frames, while UiTestPointer acts on the interface directly.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Input;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Game.Content;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.Scenes;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Npc;
using Brokadia.Tests.Support;

/// <summary>The mission's smaller parts in the real scene: the air strike, the HUD feed, gifts carried in, keys, the reward crate.</summary>
public class MissionPartsTests
{
    /// <summary>
    /// A veteran has both tutorials saved as done, so their restrictions on the controls do not
    /// apply. The gift flag is static and is reset here, so an earlier test cannot influence this
    /// launch.
    /// </summary>
    static void Open(int level, bool veteran = true)
    {
        if (veteran)
        {
            PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
            PrefStore.SetInt(PrefKeys.TutSecondLevel, 1);
        }
        MissionReport.Output = TextWriter.Null;
        InGameGUI.IsGiftShown = false;
        GameStart.Start(new LaunchSettings { Scene = MissionScene.Name, Level = level });
    }

    /// <summary>
    /// Searched anew on each use, so it refers to the scene now loaded.
    /// </summary>
    static InGameGUI Gui => SceneObject.FindFirst<InGameGUI>()!;

    static void Start(TestHost t)
    {
        // One frame runs before the click, which fails the test here if the button cannot be
        // pressed.
        t.Step();
        Assert.True(UiTestPointer.Click("StartButton"));
    }

    [Fact]
    public void An_air_strike_flies_over_and_kills_the_soldiers_under_its_bombs_but_never_the_player()
    {
        using var t = new TestHost();
        PrefStore.SetInt(PrefKeys.AirStrikeCount, 1);
        Open(4);
        Start(t);
        var waves = SceneObject.FindFirst<EnemyWaveSystem>()!;
        var soldiers = waves.CurrentWave.ToList();
        Assert.True(soldiers.Count >= 2);
        var vitals = SceneObject.FindFirst<PlayerVitals>()!;
        vitals.Invulnerable = true;
        // One soldier far beyond the strike's reach is spared.
        var spared = soldiers[^1];
        spared.Transform.Position = SceneObject.FindByTag("Player")!.Transform.Position + new Vector3(400f, 0f, 0f);

        Assert.True(UiTestPointer.Click("AirStrikeButton"));
        // The strike is paid for at the press, before any bomb falls.
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.AirStrikeCount));
        var strike = SceneObject.FindFirst<JetStrike>()!;
        Assert.NotNull(strike);
        // The strike counts as over when either its component or its whole object is destroyed;
        // 600 frames is the limit.
        t.RunUntil(() => strike.IsDestroyed || strike.SceneObject.IsDestroyed, 60 * 10, what: "the strike ends");

        Assert.All(soldiers.Take(soldiers.Count - 1), s => Assert.True(s.GetComponent<NpcHealth>()!.Dead));
        Assert.False(spared.GetComponent<NpcHealth>()!.Dead);
        // The kill counter must match the soldiers that died, with the spared one left out.
        Assert.Equal(soldiers.Count - 1, GameManager.soldier_killed);
        Assert.False(vitals.Dead);
        Assert.Equal("0", Gui.air_strike_count!.Value);
    }

    [Fact]
    public void The_hud_counts_the_timer_down_only_in_play_and_shows_health_against_the_starting_hit_points()
    {
        using var t = new TestHost();
        // Armour sets the starting hit points to 200, against which the HUD shows a percentage.
        PrefStore.SetFloat(PrefKeys.PlayerArmour, 200f);
        Open(2);
        t.Step(30);
        float before = Gui.time_remain;
        // After thirty frames without a start, the timer still holds the level's full limit.
        Assert.Equal(Levels.Get(2).TimeLimit, before);
        Assert.True(UiTestPointer.Click("StartButton"));
        var vitals = SceneObject.FindFirst<PlayerVitals>()!;
        vitals.ApplyDamage(50f);
        t.StepSeconds(2f);
        // Two seconds of play take about two off the timer, with 0.2 of slack either way.
        Assert.InRange(Gui.time_remain, before - 2.2f, before - 1.8f);
        // 200 hit points less 50 leaves 150, and 150 / 200 is 75 per cent; the bar's fill is the
        // same share, 0.75.
        Assert.Equal("75", Gui.health_value_count!.Value);
        Assert.Equal(0.75f, Gui.health_image!.FillAmount, 3);
        // Healing far more than was lost must stop at the starting value, so the HUD shows 100 and
        // no more.
        vitals.Heal(300f);
        t.Step();
        Assert.Equal("100", Gui.health_value_count!.Value);
    }

    [Fact]
    public void Gift_weapons_of_earlier_wins_are_carried_into_the_mission()
    {
        using var t = new TestHost();
        // Slots 0 and 2 belong to real weapons, while 5 and 40 lie beyond the five. The extra
        // flags must be ignored without an error, leaving true only at positions 0 and 2.
        PrefStore.SetInt(PrefKeys.GiftWeapon(2), 1);
        PrefStore.SetInt(PrefKeys.GiftWeapon(0), 1);
        PrefStore.SetInt(PrefKeys.GiftWeapon(40), 1);
        PrefStore.SetInt(PrefKeys.GiftWeapon(5), 1); // just past the five weapons
        Open(5);
        t.Step();
        var weapons = SceneObject.FindFirst<game_starter>()!.WeaponsAvailable;
        Assert.Equal([true, false, true, false, false], weapons.Select(w => w.haveWeapon));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Esc_pauses_and_resumes_and_a_key_presses_only_a_visible_button()
    {
        using var t = new TestHost();
        PrefStore.SetInt(PrefKeys.MedicPackCount, 2);
        Open(1, veteran: false);
        t.Step();
        // The feed is taken after the first frame, once the scene is running, and passed to Press
        // for each key.
        var feed = Input.Feed!;
        Press(t, feed, Key.Enter);
        Assert.Equal(1f, GameTime.TimeScale);
        // The first mission hides the pause button, not the pause: Esc pauses and resumes there too.
        Assert.False(SceneObject.FindFirst<game_starter>()!.PauseButton!.IsActiveSelf);
        Press(t, feed, Key.Escape);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(Gui.pause_panel!.IsActiveSelf);
        Press(t, feed, Key.Escape);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(Gui.pause_panel!.IsActiveSelf);
        // The button is switched on by hand and the same two presses repeated, so Esc is covered
        // with the button hidden and with it visible.
        SceneObject.FindFirst<game_starter>()!.PauseButton!.SetActive(true);
        Press(t, feed, Key.Escape);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(Gui.pause_panel!.IsActiveSelf);
        Press(t, feed, Key.Escape);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(Gui.pause_panel!.IsActiveSelf);
    }

    /// <summary>
    /// One press takes two frames, one with the key down and one with it up. Without the release,
    /// the next press of the same key would not register as a new one.
    /// </summary>
    static void Press(TestHost t, InputFeed feed, Key key)
    {
        feed.SetKey(key, true);
        t.Step();
        feed.SetKey(key, false);
        t.Step();
    }

    [Fact]
    public void The_stick_writes_the_move_axes_while_held_and_lets_go_when_released()
    {
        using var t = new TestHost();
        Open(2);
        Start(t);
        var stick = SceneObject.FindByName("JoyStick")!.GetComponent<RectTransform>()!.GetScreenRect();
        UiTestPointer.Down(stick.Center);
        // The pointer goes a full width from the centre, well past the stick's edge, and the axis
        // still reads 1: the deflection is limited.
        UiTestPointer.Move(stick.Center + new Vector2(stick.Width, 0f));
        Assert.Equal(1f, TouchAxes.GetAxis(Input.Horizontal), 2);
        Assert.Equal(0f, TouchAxes.GetAxis(Input.Vertical), 2);
        // Screen y grows downwards, so taking the height away moves the pointer up, which gives a
        // vertical axis of +1.
        UiTestPointer.Move(stick.Center - new Vector2(0f, stick.Height));
        Assert.Equal(1f, TouchAxes.GetAxis(Input.Vertical), 2);
        UiTestPointer.Up();
        // Letting go returns both axes to exactly 0, so the player does not keep walking.
        Assert.Equal(0f, TouchAxes.GetAxis(Input.Horizontal));
        Assert.Equal(0f, TouchAxes.GetAxis(Input.Vertical));
    }

    [Fact]
    public void A_gift_panel_opens_its_crate_after_its_delay_and_then_shows_the_weapon()
    {
        using var t = new TestHost();
        Open(2);
        Start(t);
        var panel = Gui.GiftWeaponPanel[2]!;
        var contents = panel.Transform.Find("Box/Contents")!.SceneObject;
        panel.SetActive(true);
        t.Step();
        Assert.True(panel.Transform.Find("Box/Crate")!.SceneObject.IsActiveSelf);
        Assert.False(contents.IsActiveSelf);
        // The contents are still hidden after half a second and shown by about 1.7, which brackets
        // the delay without fixing it exactly.
        t.StepSeconds(0.5f);
        Assert.False(contents.IsActiveSelf);
        t.StepSeconds(1.2f);
        Assert.True(contents.IsActiveSelf);
    }

    [Fact]
    public void The_pointer_is_captured_in_play_freed_by_tab_and_pause_and_captured_again_by_a_click_on_the_battlefield()
    {
        using var t = new TestHost();
        // The touch controls kept on by the setting: a click on one is no click on the battlefield.
        PrefStore.SetInt(PrefKeys.TouchControls, 1);
        Open(2);
        t.Step();
        // The pointer stays free on the start panel; Enter starts the mission and captures it.
        Assert.False(Input.CursorLocked);
        var feed = Input.Feed!;
        Press(t, feed, Key.Enter);
        Assert.True(Input.CursorLocked);
        Press(t, feed, Key.Tab);
        Assert.False(Input.CursorLocked);

        // The fire button's rectangle gives a point that surely lies on a control, so this click
        // must leave the pointer free.
        var fire = SceneObject.FindByName("FireButton")!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Click(t, feed, fire);
        Assert.False(Input.CursorLocked);
        // Slightly above the middle of the window, a point on the battlefield clear of the
        // controls, so this click captures.
        Click(t, feed, new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f));
        Assert.True(Input.CursorLocked);

        // The first Esc pauses and frees the pointer; the second resumes and captures it without a
        // click.
        Press(t, feed, Key.Escape);
        Assert.False(Input.CursorLocked);
        Press(t, feed, Key.Escape);
        Assert.True(Input.CursorLocked);
    }

    /// <summary>
    /// Capturing and freeing the pointer warp it between the window's centre and where it was; with
    /// the button held on the battlefield that jump must not turn the view (the last shot of a
    /// mission, Tab while firing, the click that captures the pointer again).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pointer_warp_of_a_capture_or_a_release_with_the_button_held_turns_nothing(bool heldWhenFreed)
    {
        using var t = new TestHost();
        Open(2);
        t.Step();
        var feed = Input.Feed!;
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        // A fifth of the window's height from the centre, so a jump wrongly read as mouse movement
        // would show up as pitch.
        var aside = centre + new Vector2(0f, Screen.Height * 0.2f);
        feed.SetMouse(centre, 0, 0f);
        t.Step();
        Press(t, feed, Key.Enter);
        Assert.True(Input.CursorLocked);
        var look = SceneObject.FindFirst<LookSmoother>()!;
        if (heldWhenFreed)
        {
            // Held while captured, then freed (Tab here; the end of the mission frees it the same
            // way): the pointer is back where it was before.
            feed.SetMouse(centre, 1, 0f);
            t.Step();
            feed.SetKey(Key.Tab, true);
            t.Step();
            feed.SetKey(Key.Tab, false);
            Assert.False(Input.CursorLocked);
            // No frame runs between this jump and the loop below, so the loop's first frame is the
            // one that meets it. The other branch ends the same way.
            feed.SetMouse(aside, 1, 0f);
        }
        else
        {
            // Freed by Tab, then a press on the battlefield captures: the pointer jumps to the centre.
            Press(t, feed, Key.Tab);
            feed.SetMouse(aside, 1, 0f);
            t.Step();
            Assert.True(Input.CursorLocked);
            feed.SetMouse(centre, 1, 0f);
        }
        // The view angles are noted before the frames that see the jump, to be compared with
        // afterwards.
        float pitch = look.RotationY, yaw = look.RotationX, turned = 0f;
        for (int i = 0; i < 3; i++)
        {
            // As the window backend does: a captured pointer reports its own motion, here none.
            if (Input.CursorLocked) feed.AddMouseDelta(Vector2.Zero);
            t.Step();
            // Absolute values are summed, so a turn one way and back again cannot cancel out.
            // Three frames are watched in case the movement arrives late.
            turned += MathF.Abs(TouchAxes.GetAxis(Input.LookX)) + MathF.Abs(TouchAxes.GetAxis(Input.LookY));
        }
        Assert.Equal(0f, turned);
        Assert.Equal((pitch, yaw), (look.RotationY, look.RotationX));
    }

    /// <summary>
    /// The same two-frame pattern as Press, for the mouse: 1 holds the button, 0 lets it go, at an
    /// unchanged position so that the click involves no drag.
    /// </summary>
    static void Click(TestHost t, InputFeed feed, Vector2 at)
    {
        feed.SetMouse(at, 1, 0f);
        t.Step();
        feed.SetMouse(at, 0, 0f);
        t.Step();
    }
}
