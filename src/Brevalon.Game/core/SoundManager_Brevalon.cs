using Brevalon.Platform.Audio;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Core;

/// <summary>
/// The game's one sound player. Effects share one source (a new effect cuts off the one playing); the music
/// plays on its own source on the first child; rain loops on its own source. It survives every scene load.
/// </summary>
public sealed class SoundManager_Brevalon : Component
{
    // One game runs per thread (tests run several side by side); a slot left by an earlier run reads absent.
    [ThreadStatic]
    public static SoundManager_Brevalon? instance;

    public AudioClip? buttonClickSound;
    public AudioClip? checkpointSound;
    public AudioClip? levelCompleteSound;
    public AudioClip? levelFailedSound;
    public AudioClip? busHornSound;
    public AudioClip? soldierEntrySound;
    public AudioClip? busDoorSound;
    public AudioClip? thunderSound;
    public AudioSource? rainingLoop;

    /// <summary>The rumble of a rock fall: started when one comes down, stopped when a rock leaves the level.</summary>
    public AudioSource? audSrcStoneFalling;
    public AudioSource? audSrcForClip;
    public List<AudioClip> checkpointSounds = [];

    private AudioSource? audSrcForBG;
    private Random _random = new(7);

    public static SoundManager_Brevalon Instance => InstanceSlot.FindOrCreate(ref instance);

    /// <summary>The music source (the first child's), once the player has had its first frame.</summary>
    public AudioSource? MusicSource => audSrcForBG;

    /// <summary>Draws checkpoint variants from <paramref name="seed"/> (a run repeats its picks).</summary>
    public void SeedRandom(int seed) => _random = new Random(seed);

    public void OnBtnClickSound() => PlayEffect(buttonClickSound);

    public void OnCheckPointSound()
    {
        PlayEffect(checkpointSound);
        PlayRandomCheckpointSound();
    }

    public void PlayRandomCheckpointSound()
    {
        if (checkpointSounds.Count == 0)
        {
            return;
        }

        PlayEffect(checkpointSounds[_random.Next(0, checkpointSounds.Count)]);
    }

    public void OnLevelCompleteSound() => PlayEffect(levelCompleteSound);

    public void OnLevelFailedSound() => PlayEffect(levelFailedSound);

    public void PlayHornSound()
    {
        if (audSrcForClip is null)
        {
            return;
        }

        audSrcForClip.Clip = busHornSound;
        audSrcForClip.Loop = true;
        audSrcForClip.Play();
    }

    public void StopHornSound()
    {
        if (audSrcForClip is null)
        {
            return;
        }

        audSrcForClip.Clip = busHornSound;
        audSrcForClip.Loop = false;
        audSrcForClip.Stop();
    }

    public void PlayBusDoorSound() => PlayEffect(busDoorSound);

    public void PlaySoldierEntrySound() => PlayEffect(soldierEntrySound);

    public void PlayThunderSound() => PlayEffect(thunderSound);

    public void PlayRainingSound(bool flag)
    {
        if (rainingLoop is null)
        {
            return;
        }

        if (flag)
        {
            rainingLoop.Play();
        }
        else
        {
            rainingLoop.Stop();
        }
    }

    public void OnStoneFallingSoundPlay() => audSrcStoneFalling?.Play();

    public void OnStoneFallingSoundStop() => audSrcStoneFalling?.Stop();

    public void SetSoundVolume(float value) => Engine.Audio.ListenerVolume = value;

    public void SetBackgroundMusicVolume(float value)
    {
        if (audSrcForBG is not null)
        {
            audSrcForBG.Volume = value;
        }
    }

    protected override void OnCreated()
    {
        if (!Absent.Is(instance) && instance != this)
        {
            Destroy(Object);
            return;
        }

        instance = this;
        Scenes.MarkSurvive(Object);
    }

    protected override void OnStart()
    {
        audSrcForClip = Object.Get<AudioSource>();
        audSrcForBG = Object.ChildCount > 0 ? Object.Child(0).Get<AudioSource>() : null;
    }

    private void PlayEffect(AudioClip? clip)
    {
        if (audSrcForClip is null)
        {
            return;
        }

        audSrcForClip.Clip = clip;
        audSrcForClip.Play();
    }
}
