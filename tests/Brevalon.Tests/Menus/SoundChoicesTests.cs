/*
 * Launches the game more than once on the same store, because the store is what carries the sound
 * choices from one launch to the next. One test writes the stored values directly and reads what
 * plays in the menu and then in a level; the other makes the choices on the menu, launches again
 * and undoes the music mute. Effects are read from the audio listener's volume and music from its
 * own source, so the two are checked in different places.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Menus;
using Brevalon.Platform.Storage;
using Brevalon.Tests.Game;
using Brevalon.Tests.LevelPlay;

namespace Brevalon.Tests.Menus;

/// <summary>The volumes and the two sound switches sound the same after a relaunch, in the menus and in a level.</summary>
public sealed class SoundChoicesTests
{
    /// <summary>
    /// Music in a level is capped at 0.3: 0.5 and 1 both come down to 0.3, while 0.1 stays as it
    /// is. A muted channel plays at 0 whatever its volume.
    /// </summary>
    public static TheoryData<float?, float?, bool, bool, float, float, float> Stored => new()
    {
        // stored effects and music volume (null: a fresh install), effects off, music off;
        // then what plays: effects, music in the menu, music in a level
        { null, null, false, false, 0.5f, 0.5f, 0.3f },
        { 0f, 0f, false, false, 0f, 0f, 0f },
        { 0.8f, 0.6f, false, true, 0.8f, 0f, 0f },
        { 0.25f, 1f, true, false, 0f, 1f, 0.3f },
        { 0.7f, 0.1f, false, false, 0.7f, 0.1f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void What_plays_follows_the_stored_choices_in_the_menu_and_in_a_level(
        float? effects, float? music, bool effectsOff, bool musicOff, float playedEffects, float menuMusic, float levelMusic)
    {
        var store = new MemoryKeyValueStore();
        // Null leaves the key unwritten, which differs from a stored 0: the first plays at 0.5,
        // the second is silent.
        if (effects is { } e)
        {
            store.SetFloat(SoundChoices.SoundVolumeKey, e);
        }

        if (music is { } m)
        {
            store.SetFloat(SoundChoices.MusicVolumeKey, m);
        }

        SoundChoices.SetMuted(store, SoundChoices.SoundMutedKey, effectsOff);
        SoundChoices.SetMuted(store, SoundChoices.MusicMutedKey, musicOff);

        var menu = TestGame.AtMainMenu(store);
        Assert.Equal(playedEffects, menu.Engine.Audio.ListenerVolume);
        Assert.Equal(menuMusic, MusicVolume());
        var shown = menu.Engine.FindObjectOfType<MainMenuManager_Brevalon>()!;
        Assert.Equal(!musicOff, shown.musicOnImage!.ActiveSelf);
        Assert.Equal(!effectsOff, shown.soundOnImage!.ActiveSelf);

        var level = new LevelRun("bus", 1, autopilot: false, store: store);
        level.Host.Step(3);
        Assert.Equal(playedEffects, level.Engine.Audio.ListenerVolume);
        Assert.Equal(levelMusic, MusicVolume());
    }

    [Fact]
    public void A_switch_turned_off_stays_off_after_a_relaunch_and_comes_back_at_the_slider_volume()
    {
        var store = new MemoryKeyValueStore();
        var first = TestGame.AtMainMenu(store);
        var menu = first.Engine.FindObjectOfType<MainMenuManager_Brevalon>()!;
        menu.musicSlider!.Value = 0.4f;
        menu.MusicToggle();
        menu.SoundToggle();
        Assert.Equal(0f, MusicVolume());
        Assert.Equal(0f, first.Engine.Audio.ListenerVolume);

        var relaunched = TestGame.AtMainMenu(store);
        Assert.Equal(0f, MusicVolume());
        Assert.Equal(0f, relaunched.Engine.Audio.ListenerVolume);
        var again = relaunched.Engine.FindObjectOfType<MainMenuManager_Brevalon>()!;
        Assert.False(again.musicOnImage!.ActiveSelf);

        again.MusicToggle();
        Assert.Equal(0.4f, MusicVolume());
        Assert.True(again.musicOnImage.ActiveSelf);
    }

    /// <summary>
    /// Takes no host because the sound manager is reached through a static instance; after a second
    /// launch the tests read the newer game's music here.
    /// </summary>
    private static float MusicVolume() => SoundManager_Brevalon.Instance.MusicSource!.Volume;
}
