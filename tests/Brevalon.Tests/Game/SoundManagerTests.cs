/*
 * Pins down how the sound manager behaves with one shared source for effects and another for
 * music. A later effect replaces the clip of an earlier one and inherits its loop setting, which
 * the horn tests rely on. The remaining tests cover random checkpoint clips, the two volume
 * controls, and a singleton that removes duplicates and is created on demand when none exists.
 */
using Brevalon.Game.Core;
using Brevalon.Platform.Audio;

namespace Brevalon.Tests.Game;

public sealed class SoundManagerTests
{
    [Fact]
    public void Effects_share_one_source_so_the_second_of_a_frame_is_the_one_heard()
    {
        TestGame.AtMainMenu();
        var player = SoundManager_Brevalon.Instance;
        player.OnLevelCompleteSound();
        player.PlayBusDoorSound();
        // Both effects start with no frame between them, so the door clip has replaced the
        // level-complete clip on the source.
        Assert.Equal(player.busDoorSound, player.audSrcForClip!.Clip);
        Assert.True(player.audSrcForClip.IsPlaying);
    }

    [Fact]
    public void A_checkpoint_while_the_horn_loops_loops_too_until_the_horn_stops()
    {
        TestGame.AtMainMenu();
        var player = SoundManager_Brevalon.Instance;
        player.PlayHornSound();
        player.OnCheckPointSound();
        var source = player.audSrcForClip!;
        // The horn turned looping on for the shared source and the checkpoint sound leaves it on.
        // Only StopHornSound turns it off, and it also puts the horn clip back.
        Assert.True(source.Loop);
        Assert.Contains(source.Clip!, player.checkpointSounds);

        player.StopHornSound();
        Assert.False(source.IsPlaying);
        Assert.False(source.Loop);
        Assert.Equal(player.busHornSound, source.Clip);
    }

    [Fact]
    public void Random_checkpoint_clips_come_from_the_whole_list()
    {
        TestGame.AtMainMenu();
        var player = SoundManager_Brevalon.Instance;
        var heard = new HashSet<AudioClip>();
        // 200 draws make it very unlikely that a clip from a short list is missed. The set
        // comparison below fails both for a clip never drawn and for one from outside the list.
        for (var i = 0; i < 200; i++)
        {
            player.PlayRandomCheckpointSound();
            heard.Add(player.audSrcForClip!.Clip!);
        }

        Assert.Equal(player.checkpointSounds.ToHashSet(), heard);
    }

    [Fact]
    public void The_listener_volume_scales_everything_and_the_music_volume_only_music()
    {
        var host = TestGame.AtMainMenu();
        var player = SoundManager_Brevalon.Instance;
        // Noted first, to show that the music volume leaves the listener's volume alone.
        var listener = host.Engine.Audio.ListenerVolume;
        player.SetBackgroundMusicVolume(0f);
        Assert.Equal(0f, player.MusicSource!.Volume);
        Assert.Equal(listener, host.Engine.Audio.ListenerVolume);

        player.SetSoundVolume(0f);
        Assert.Equal(0f, host.Engine.Audio.ListenerVolume);
        // Volume zero silences the music without stopping it.
        Assert.True(player.MusicSource.IsPlaying);
    }

    [Fact]
    public void A_second_player_removes_itself_and_one_made_on_demand_is_silent_and_harmless()
    {
        var host = TestGame.AtMainMenu();
        var first = SoundManager_Brevalon.Instance;
        var copy = host.Engine.CreateObject("SecondPlayer");
        copy.Add<AudioSource>();
        copy.Add<SoundManager_Brevalon>();
        Assert.True(copy.IsDestroyed);
        Assert.Same(first, SoundManager_Brevalon.Instance);

        // With the first manager gone, reading Instance creates a bare one without the scene's
        // clips. Its calls must do nothing rather than log an error.
        host.Engine.Destroy(first.Object);
        var made = SoundManager_Brevalon.Instance;
        Assert.Equal("SoundManager_Brevalon", made.Object.Name);
        made.OnBtnClickSound();
        made.PlayRainingSound(false);
        made.PlayHornSound();
        made.OnStoneFallingSoundStop();
        host.Step();
        Assert.Equal(0, host.Engine.ErrorCount);
    }

    [Fact]
    public void Menu_buttons_click_and_the_music_plays_from_the_first_scene()
    {
        var host = TestGame.AtMainMenu();
        // The audio history keeps sounds from earlier scenes, so music started before the main
        // menu is still found.
        Assert.Contains(host.Engine.Audio.History, played => played.Clip == "BackgroundMusic" && played.Loop);
        host.Press("PlayButton");
        Assert.Contains(host.Engine.Audio.History, played => played.Clip == "ButtonClick");
    }
}
