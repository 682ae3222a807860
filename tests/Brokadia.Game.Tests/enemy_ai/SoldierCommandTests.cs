/*
 * Checks how a friendly soldier answers CommandNPC, the call made when the player uses it. Friend
 * builds a soldier with three distinct voice clips, and the tests tell the answers apart by which
 * clip its voice source holds. Repeated uses are spaced by stepping the scene, because the rate
 * limit and the joke both depend on the time between them.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.EnemyAi;

using Brokadia.Engine.Audio;
using Brokadia.Game.EnemyAi;

/// <summary>The player using a friendly soldier: follow, stay, the rate limit and the joke.</summary>
public class SoldierCommandTests
{
    static AudioClip Clip(string name) => AudioClip.Create(name, new float[4410], 1, 22050);

    /// <summary>
    /// Shared instances, so the tests can compare clips by reference.
    /// </summary>
    static readonly AudioClip Follow = Clip("follow"), Stay = Clip("stay"), Joke = Clip("joke");

    static AI Friend(SoldierScene s, int faction = 1, bool followOnUse = true) => s.Soldier(Vector3.Zero, a =>
    {
        a.factionNum = faction;
        a.followOnUse = followOnUse;
        a.followFx1 = Follow;
        a.stayFx1 = Stay;
        a.jokeFx = Joke;
    });

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(2, true, false)]
    [InlineData(1, false, false)]
    public void Only_a_friend_that_follows_on_use_obeys(int faction, bool followOnUse, bool obeys)
    {
        using var s = new SoldierScene(new Vector3(6f, 0f, 6f));
        var ai = Friend(s, faction, followOnUse);
        s.StepSeconds(1.5f);

        ai.CommandNPC();
        s.Step();

        // A refused use must change nothing: no following, no voice line and no turn.
        Assert.Equal(obeys, ai.followPlayer);
        Assert.Equal(obeys, ai.vocalFx!.Clip == Follow);
        Assert.Equal(obeys, ai.turning);
    }

    [Fact]
    public void Follow_then_stay_with_uses_at_most_every_half_second()
    {
        using var s = new SoldierScene(new Vector3(6f, 0f, 6f));
        var ai = Friend(s);
        s.StepSeconds(1.5f);

        ai.CommandNPC();
        Assert.True(ai.followPlayer);
        s.StepSeconds(0.3f);
        ai.CommandNPC();
        Assert.True(ai.followPlayer);

        s.StepSeconds(0.3f);
        // This use comes 0.6 seconds after the first and 0.3 after the refused one. It is obeyed,
        // so a refused use does not restart the half second.
        ai.CommandNPC();
        Assert.False(ai.followPlayer);
        Assert.Same(Stay, ai.vocalFx!.Clip);
        // Staying makes the present spot the soldier's post.
        Assert.Equal(ai.Transform.Position, ai.startPosition);
    }

    [Fact]
    public void The_joke_plays_on_the_34th_rapid_use()
    {
        using var s = new SoldierScene(new Vector3(6f, 0f, 6f));
        var ai = Friend(s);
        s.StepSeconds(1.5f);

        for (int i = 1; i <= 33; i++)
        {
            ai.CommandNPC();
            s.Step(6);
            Assert.NotSame(Joke, ai.vocalFx!.Clip);
        }
        // The 33 uses before it came six frames apart without the joke; this one plays it and sets
        // the count back to zero.
        ai.CommandNPC();
        Assert.Same(Joke, ai.vocalFx!.Clip);
        Assert.Equal(0, ai.jokeCount);
    }
}
