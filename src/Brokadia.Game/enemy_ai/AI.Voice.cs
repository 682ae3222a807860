
/*
 * Gives the soldier its voice and its answer to the player's use-command. Spoken lines all go
 * through Say, which plays on vocalFx. CommandNPC flips followPlayer, which StandWatch and Patrol
 * read on their next pass, and separately counts rapid uses towards a joke.
 */
namespace Brokadia.Game.EnemyAi;

using Brokadia.Engine.Audio;

public sealed partial class AI
{
    /// <summary>Seconds between accepted use-commands, and the window for counting rapid ones.</summary>
    const float CommandInterval = 0.5f;

    /// <summary>
    /// jokePlaying is a start time, not a flag; until the clip's length has passed, SayOneOf stays
    /// silent.
    /// </summary>
    bool JokePlaying => jokeFx != null && jokePlaying + jokeFx.Length >= Now;

    /// <summary>A shout on the voice source, slightly varied in pitch.</summary>
    void Say(AudioClip? clip, float volume)
    {
        if (clip == null || vocalFx == null) return;
        vocalFx.Clip = clip;
        vocalFx.Volume = volume;
        vocalFx.Pitch = GameRandom.Float(0.94f, 1f);
        vocalFx.SpatialBlend = 1f;
        vocalFx.PlayOneShot(vocalFx.Clip);
    }

    /// <summary>The alert line once per engagement, then taunts now and then.</summary>
    void VocalLines()
    {
        float now = Now;
        // Taunts wait for the alert line if there are alert clips, so one call never plays both.
        // The alert also restarts the taunt delay.
        if (lastTauntTime + tauntDelay < now && GameRandom.Value < tauntChance &&
            (alertTaunt || alertSnds.Length == 0) && tauntSnds.Length > 0)
        {
            Say(tauntSnds[GameRandom.Int(0, tauntSnds.Length)], tauntVol);
            lastTauntTime = now;
        }
        if (!alertTaunt && alertSnds.Length > 0)
        {
            Say(alertSnds[GameRandom.Int(0, alertSnds.Length)], alertVol);
            alertTaunt = true;
            lastTauntTime = now;
        }
    }

    void SayOneOf(AudioClip? first, AudioClip? second)
    {
        if ((first == null && second == null) || JokePlaying) return;
        var clip = GameRandom.Value > 0.5f ? first : second;
        // If the chosen clip is missing, the other one is used.
        Say(clip ?? first ?? second, vocalVol);
    }

    /// <summary>The player uses a friendly soldier: it turns to the player and follows or stays.</summary>
    public void CommandNPC()
    {
        if (factionNum != 1 || !followOnUse) return;
        float now = Now;
        if (now > commandedTime + CommandInterval)
        {
            cancelRotate = false;
            orderedMove = false;
            commandedTime = now;
            // A soldier in mid-shot or mid-turn skips the turn but still obeys the command.
            if (attackFinished && !turning && playerTransform != null) BeginTurn(playerTransform.Position, 10f, 2f, false);
            if (followPlayer)
            {
                SayOneOf(stayFx1, stayFx2);
                // The spot where it is told to stay becomes the post that StandWatch guards.
                startPosition = myTransform != null ? myTransform.Position : Transform.Position;
                followPlayer = false;
            }
            else
            {
                SayOneOf(followFx1, followFx2);
                followPlayer = true;
            }
        }

        if (jokeFx == null) return;
        // The count runs outside the command interval, so uses too quick to toggle following still
        // add up. With jokeActivate at 3 and uses 0.2 s apart, the first three return early and
        // the fourth plays a joke and resets the count. A pause of 0.5 s or more also resets it.
        if (jokeCount == 0) talkedTime = now;
        if (now < talkedTime + CommandInterval)
        {
            talkedTime = now;
            jokeCount++;
            if (jokeCount <= jokeActivate) return;
            var joke = jokeFx2 != null && !(GameRandom.Value > 0.5f) ? jokeFx2 : jokeFx;
            Say(joke, vocalVol);
            jokePlaying = now;
        }
        jokeCount = 0;
    }
}
