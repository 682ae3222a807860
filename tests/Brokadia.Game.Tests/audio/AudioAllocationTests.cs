
/*
 * Measures that the audio components of a running mission (camera effects, battle music and voice
 * director) allocate no managed memory per frame.
 */
namespace Brokadia.Game.Tests.Audio;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Rendering;
using Brokadia.Game.Audio;
using Brokadia.Game.Mission;

public sealed class AudioAllocationTests
{
    [Fact]
    public void The_music_and_effect_followers_and_the_voice_director_make_no_garbage_per_frame()
    {
        using var e = new Earshot();
        PrefStore.SetFloat("music_value", 0.6f);
        PrefStore.SetFloat("sound_value", 0.7f);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        GameAudio.AttachToMainCamera(camera);
        GameAudio.AttachMissionMusic();
        var waves = new SceneObject("waves").AddComponent<EnemyWaveSystem>();
        waves.WaveSpawned = 1;
        GameAudio.CreateVoicePlayer();
        // Warm-up frames let one-time allocations happen before the baseline is read. The host is
        // stepped directly because Earshot.Step also records starts into its own collections,
        // which could allocate.
        for (int i = 0; i < 30; i++) e.T.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) e.T.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0.6f, e.Heard("battle")!.Value, 4);
    }
}
