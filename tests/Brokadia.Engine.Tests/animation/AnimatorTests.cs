
/*
 * Tests how Animator keeps parameters, runs its states over time and moves between them. Each test
 * opens a TestHost first, because NewAnimator reaches the engine through EngineHost.Current, and
 * then advances the clock with Step. One step is a sixtieth of a second here, so a step count
 * divided by 60 gives the seconds behind every expected time.
 */
namespace Brokadia.Engine.Tests.Animation;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Hosting;
using Brokadia.Engine.Time;
using Brokadia.Tests.Support;

public class AnimatorTests
{
    /// <summary>
    /// Needs a live TestHost. The first state added, Idle, is current from the start; Fire leads
    /// back to it, while Fall has no successor and so covers the holding case.
    /// </summary>
    static Animator NewAnimator()
    {
        var o = new SceneObject("model");
        var an = o.AddComponent<Animator>();
        an.AddState("Idle", 2f);
        an.AddState("Fire", 0.5f, loop: false, next: "Idle");
        an.AddState("Fall", 1f, loop: false);
        // Flushing creates the component without running a frame, so the state's time is still
        // zero when a test begins.
        EngineHost.Current!.FlushCreated();
        return an;
    }

    [Fact]
    public void Parameters_keep_their_values_and_missing_ones_read_as_defaults()
    {
        using var t = new TestHost();
        var an = NewAnimator();
        an.SetInteger("AnimState", 2);
        an.SetBool("Crouch", true);
        an.SetFloat("Blend", 0.25f);
        Assert.Equal(2, an.GetInteger("AnimState"));
        Assert.True(an.GetBool("Crouch"));
        Assert.Equal(0.25f, an.GetFloat("Blend"));
        Assert.Equal(0, an.GetInteger("Missing"));
        Assert.False(an.GetBool("Missing"));
    }

    [Fact]
    public void A_trigger_is_consumed_once_and_can_be_reset_before_it_is()
    {
        using var t = new TestHost();
        var an = NewAnimator();
        an.SetTrigger("Attack");
        // A trigger waits through frames until something consumes it; passing time does not clear
        // it.
        t.Step(3);
        Assert.True(an.IsTriggerSet("Attack"));
        Assert.True(an.ConsumeTrigger("Attack"));
        Assert.False(an.ConsumeTrigger("Attack"));
        an.SetTrigger("Attack");
        an.ResetTrigger("Attack");
        Assert.False(an.ConsumeTrigger("Attack"));
    }

    [Fact]
    public void The_state_advances_with_game_time_and_speed_and_stands_still_while_time_is_frozen()
    {
        using var t = new TestHost();
        var an = NewAnimator();
        Assert.Equal("Idle", an.CurrentStateName);
        t.Step(60); // one second of a two-second loop
        Assert.Equal(0.5f, an.NormalizedTime, 3);
        an.Speed = 2f;
        // One second at double speed covers the whole two-second state once, which takes the time
        // from 0.5 to 1.5.
        t.Step(60);
        Assert.Equal(1.5f, an.NormalizedTime, 3); // loops count on
        GameTime.TimeScale = 0f;
        t.Step(60);
        Assert.Equal(1.5f, an.NormalizedTime, 3);
        Assert.Equal(2f, an.GetCurrentStateInfo().Length);
    }

    [Fact]
    public void A_one_shot_state_moves_to_its_next_state_when_it_ends_or_holds_without_one()
    {
        using var t = new TestHost();
        var an = NewAnimator();
        an.Play("Fire");
        t.Step(24); // 0.4 s
        Assert.True(an.IsInState("Fire"));
        Assert.Equal(0.8f, an.NormalizedTime, 3);
        // 36 steps make 0.6 s. Fire uses 0.5 s of that and the rest is carried into Idle: 0.1 / 2
        // = 0.05.
        t.Step(12);
        Assert.True(an.IsInState("Idle"));
        Assert.Equal(0.05f, an.NormalizedTime, 2); // 0.1 s into the idle loop

        an.Play("Fall");
        t.Step(120);
        Assert.True(an.IsInState("Fall"));
        Assert.True(an.NormalizedTime >= 1f);
    }

    [Fact]
    public void Playing_an_unknown_state_warns_and_keeps_the_current_one()
    {
        using var t = new TestHost();
        var an = NewAnimator();
        an.Play("Dance");
        Assert.Equal("Idle", an.CurrentStateName);
        Assert.Contains(t.Warnings, w => w.Contains("Dance"));
    }

    [Fact]
    public void A_cross_fade_blends_from_the_old_state_for_its_duration()
    {
        using var t = new TestHost();
        var an = NewAnimator();
        an.CrossFade("Fall", 0.5f);
        Assert.Equal("Idle", an.PreviousStateName);
        // 15 steps are 0.25 s, half of the fade.
        t.Step(15);
        Assert.Equal(0.5f, an.FadeWeight, 2);
        // 35 steps pass the 0.5 s fade, which drops the old state and leaves the weight at exactly
        // 1.
        t.Step(20);
        Assert.Null(an.PreviousStateName);
        Assert.Equal(1f, an.FadeWeight);
    }
}
