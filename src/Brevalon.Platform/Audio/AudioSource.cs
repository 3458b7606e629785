using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Audio;

/// <summary>
/// Plays one clip at a time: starting another clip cuts off the one playing. Volume and pitch apply at once;
/// a looping source plays until stopped. Switching the object off stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts playing when the object first comes to life (background music, engine hums).</summary>
    public bool PlayOnStart { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 3f);
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Counts every start, so the device knows to restart the sound even when the clip is the same.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Seconds into the clip, advanced by real time and pitch.</summary>
    public float Position { get; private set; }

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        IsPlaying = true;
        Position = 0f;
        PlayCount++;
        Engine.Audio.NotePlay(this);
    }

    public void Stop() => IsPlaying = false;

    internal void Advance(float realDeltaTime)
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }

        Position += realDeltaTime * _pitch;
        if (Position < Clip.LengthSeconds)
        {
            return;
        }

        if (Loop && Clip.LengthSeconds > 0f)
        {
            Position %= Clip.LengthSeconds;
        }
        else
        {
            IsPlaying = false;
        }
    }

    protected internal override void OnEnabled() => Engine.Audio.Add(this);

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        IsPlaying = false;
        Engine.Audio.Remove(this);
    }
}
