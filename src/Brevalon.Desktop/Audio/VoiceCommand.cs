namespace Brevalon.Desktop.Audio;

/// <summary>
/// What one voice should be playing, as the game left it at the end of its latest frame: handed from the main
/// thread to the sound device's thread, which plays on from it for as long as the next frame takes.
/// </summary>
/// <param name="Samples">The clip's samples; null for a voice with nothing to play.</param>
/// <param name="SampleRate">The clip's sample rate.</param>
/// <param name="Start">Which start of a sound this is: a new number starts the clip again from its first sample.</param>
/// <param name="Loop">Whether the clip wraps round at its end.</param>
/// <param name="Playing">False stops the voice (it fades out).</param>
/// <param name="Volume">0 silent .. 1 full, the listener volume already applied.</param>
/// <param name="Pitch">Playback speed, 1 as recorded.</param>
internal readonly record struct VoiceCommand(
    float[]? Samples,
    int SampleRate,
    int Start,
    bool Loop,
    bool Playing,
    float Volume,
    float Pitch);
