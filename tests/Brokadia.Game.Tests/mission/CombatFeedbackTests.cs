/*
 * Runs the real mission scene and checks what the player sees when shots land, when damage is
 * taken and when a wave begins. Open starts a level, presses the start button and returns the
 * scene's CombatFeedback. The tests then cause hits through the health components, step frames and
 * read the feedback's state along with the global screen overlay.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Rendering;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Hud;
using Brokadia.Game.Scenes;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Npc;
using Brokadia.ShooterKit.Weapons;
using Brokadia.Tests.Support;

/// <summary>The real mission's feedback: the hit marker by kind of hit, the damage vignette and its bearing, the wave banner.</summary>
public class CombatFeedbackTests
{
    /// <summary>
    /// The sixty steps after the click let the mission get going, so living soldiers and the first
    /// banner are there when the tests look.
    /// </summary>
    static CombatFeedback Open(TestHost t, int level)
    {
        MissionReport.Output = TextWriter.Null;
        InGameGUI.IsGiftShown = false;
        GameStart.Start(new LaunchSettings { Scene = MissionScene.Name, Level = level });
        t.Step();
        Assert.True(UiTestPointer.Click("StartButton"));
        t.Step(60);
        return SceneObject.FindFirst<CombatFeedback>()!;
    }

    [Fact]
    public void Hits_show_the_marker_white_for_the_body_and_red_for_a_kill()
    {
        using var t = new TestHost();
        var feedback = Open(t, 3);
        var soldier = SceneObject.FindAll<NpcHealth>().First(h => !h.Dead);
        Assert.False(feedback.MarkerShown);

        soldier.ApplyHit(1f, soldier.Transform.Position + new Vector3(0f, 1f, 0f), DamageSource.World(Vector3.Zero));
        // The hit is applied and then reported by hand, so no shot has to be aimed. The marker's
        // colour depends on whether the soldier is dead at the time of the report.
        feedback.OnSoldierHit(null, soldier);
        Assert.True(feedback.MarkerShown);
        Assert.Equal(1f, feedback.MarkerColour.G);

        // The first marker must be gone before the kill, or the next check would pass on the old
        // one.
        t.Step(60);
        Assert.False(feedback.MarkerShown);
        soldier.Die();
        feedback.OnSoldierHit(null, soldier);
        Assert.True(feedback.MarkerShown);
        Assert.True(feedback.MarkerColour.G < 0.5f);
    }

    [Fact]
    public void A_hit_on_the_player_reddens_the_screen_and_points_at_the_shooter()
    {
        using var t = new TestHost();
        var feedback = Open(t, 3);
        var vitals = SceneObject.FindFirst<PlayerVitals>()!;
        var eye = Camera.Main!.Transform;
        // A shooter 20 m along the camera's right should be at a bearing of about 90 degrees; ten
        // degrees either way are allowed.
        var right = eye.Position + eye.Right * 20f;
        vitals.ApplyDamage(5f, right);
        t.Step();
        Assert.True(feedback.VignetteLevel > 0.2f);
        // The renderer lays the vignette over the view in red.
        Assert.NotNull(RenderSettings.ScreenOverlay);
        Assert.Equal(feedback.VignetteLevel, RenderSettings.ScreenOverlayColor.A);
        Assert.True(RenderSettings.ScreenOverlayColor.R > 0.5f && RenderSettings.ScreenOverlayColor.G < 0.1f);
        Assert.InRange(feedback.BearingToShooter(), 80f, 100f);
        t.Step(90);
        Assert.True(feedback.VignetteLevel < 0.02f);
        Assert.True(RenderSettings.ScreenOverlayColor.A < 0.02f);
        // A fresh hit makes the overlay visible again, so the next check proves that deactivating
        // the feedback clears it. The overlay lives in static render settings and would otherwise
        // outlast the object.
        vitals.ApplyDamage(5f, right);
        t.Step();
        feedback.SceneObject.SetActive(false);
        Assert.Equal(0f, RenderSettings.ScreenOverlayColor.A);
    }

    [Fact]
    public void A_new_wave_is_announced_with_its_number_and_the_level_s_waves()
    {
        using var t = new TestHost();
        var feedback = Open(t, 3);
        var waves = SceneObject.FindFirst<EnemyWaveSystem>()!;
        Assert.True(waves.WavesInLevel > 1);
        Assert.True(feedback.BannerShown);
        Assert.Equal($"WAVE 1 OF {waves.WavesInLevel}", SceneObject.FindByName("WaveBanner")!.GetComponent<Brokadia.Engine.Ui.Widgets.Text>()!.Value);
    }
}
