using Brevalon.Platform.Scenes;
using Brevalon.Platform.Storage;

namespace Brevalon.Game.Core;

/// <summary>
/// The player's sound choices as the store keeps them: the two slider volumes ("SoundVolume", "MusicVolume")
/// and the two on/off switches ("SoundMuted", "MusicMuted", 1 when off). What plays is always worked out from
/// the stored choice, so a relaunch or a new level sounds exactly as the player left it; a muted channel stays
/// silent everywhere, and play keeps the music under the engine noise without ever raising it.
/// </summary>
public static class SoundChoices
{
    public const string SoundVolumeKey = "SoundVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundMutedKey = "SoundMuted";
    public const string MusicMutedKey = "MusicMuted";

    /// <summary>The slider volume of a fresh install.</summary>
    public const float DefaultVolume = 0.5f;

    /// <summary>The loudest the music plays during a level.</summary>
    public const float PlayMusicCeiling = 0.3f;

    /// <summary>A stored slider volume, pulled into 0..1 (a hand-edited or damaged value cannot blow the speakers).</summary>
    public static float Volume(IKeyValueStore store, string key) =>
        store.HasKey(key) && float.IsFinite(store.GetFloat(key)) ? Math.Clamp(store.GetFloat(key), 0f, 1f) : DefaultVolume;

    public static bool IsMuted(IKeyValueStore store, string key) => store.GetInt(key) != 0;

    public static void SetMuted(IKeyValueStore store, string key, bool muted) => store.SetInt(key, muted ? 1 : 0);

    /// <summary>The effects volume to play at.</summary>
    public static float Effects(IKeyValueStore store) => IsMuted(store, SoundMutedKey) ? 0f : Volume(store, SoundVolumeKey);

    /// <summary>The music volume to play at: in the menus as set, in a level at most <see cref="PlayMusicCeiling"/>.</summary>
    public static float Music(IKeyValueStore store, bool inPlay)
    {
        var volume = IsMuted(store, MusicMutedKey) ? 0f : Volume(store, MusicVolumeKey);
        return inPlay ? Math.Min(volume, PlayMusicCeiling) : volume;
    }

    /// <summary>Plays at the stored choices.</summary>
    public static void Apply(SoundManager_Brevalon sound, IKeyValueStore store, bool inPlay)
    {
        sound.SetSoundVolume(Effects(store));
        sound.SetBackgroundMusicVolume(Music(store, inPlay));
    }

    /// <summary>Shows a switch's on or off picture as stored.</summary>
    public static void ShowSwitch(IKeyValueStore store, string mutedKey, SceneObject? onImage, SceneObject? offImage)
    {
        var muted = IsMuted(store, mutedKey);
        onImage?.SetActive(!muted);
        offImage?.SetActive(muted);
    }
}
