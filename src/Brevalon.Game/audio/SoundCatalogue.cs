using Brevalon.Platform.Audio;

namespace Brevalon.Game.Audio;

/// <summary>
/// Every sound of the game, synthesized when the catalogue is made: no recordings ship with it. Each sound has its
/// own fixed seed, so the set is the same on every launch. One-shots start and end in silence; the loops (horn,
/// rain, rotor, music) run their last sample straight into their first.
/// </summary>
public sealed class SoundCatalogue
{
    // The clips are fixed data made from fixed seeds, so a process synthesizes them once and every run shares them.
    private static readonly Lazy<SoundCatalogue> ShippedSet = new(() => new SoundCatalogue());

    /// <summary>The game's clips, synthesized on first use.</summary>
    public static SoundCatalogue Shipped => ShippedSet.Value;

    public SoundCatalogue()
    {
        // Each clip is built from its own seed and shares nothing with the others, so they are synthesized side by
        // side on the thread pool (the music, the longest, first); the result is the same whatever the scheduling.
        Task<AudioClip> music = Build(nameof(BackgroundMusic), Audio.BackgroundMusic.Build);
        Task<AudioClip> stones = Build(nameof(FallingStones), WorldSounds.FallingStones);
        Task<AudioClip> complete = Build(nameof(LevelComplete), OutcomeSounds.LevelComplete);
        Task<AudioClip> rotor = Build(nameof(HelicopterRotor), VehicleSounds.HelicopterRotor);
        Task<AudioClip> thunder = Build(nameof(Thunder), WeatherSounds.Thunder);
        Task<AudioClip> rain = Build(nameof(Rain), WeatherSounds.Rain);
        Task<AudioClip> horn = Build(nameof(BusHorn), VehicleSounds.BusHorn);
        Task<AudioClip> failed = Build(nameof(LevelFailed), OutcomeSounds.LevelFailed);
        Task<AudioClip> salute = Build(nameof(SoldierSalute), WorldSounds.SoldierSalute);
        Task<AudioClip> door = Build(nameof(BusDoor), VehicleSounds.BusDoor);
        Task<AudioClip> checkpoint = Build(nameof(Checkpoint), InterfaceSounds.Checkpoint);
        Task<AudioClip> risingFifth = Build("CheckpointRisingFifth", InterfaceSounds.CheckpointRisingFifth);
        Task<AudioClip> octaveLeap = Build("CheckpointOctaveLeap", InterfaceSounds.CheckpointOctaveLeap);
        Task<AudioClip> sparkle = Build("CheckpointSparkle", InterfaceSounds.CheckpointSparkle);
        Task<AudioClip> click = Build(nameof(ButtonClick), InterfaceSounds.ButtonClick);

        ButtonClick = click.Result;
        Checkpoint = checkpoint.Result;
        CheckpointVariants = [risingFifth.Result, octaveLeap.Result, sparkle.Result];
        LevelComplete = complete.Result;
        LevelFailed = failed.Result;
        BusHorn = horn.Result;
        SoldierSalute = salute.Result;
        BusDoor = door.Result;
        Thunder = thunder.Result;
        Rain = rain.Result;
        BackgroundMusic = music.Result;
        HelicopterRotor = rotor.Result;
        FallingStones = stones.Result;
        All =
        [
            ButtonClick, Checkpoint, .. CheckpointVariants, LevelComplete, LevelFailed, BusHorn, SoldierSalute, BusDoor,
            Thunder, Rain, BackgroundMusic, HelicopterRotor, FallingStones,
        ];
    }

    public AudioClip ButtonClick { get; }

    /// <summary>The fixed checkpoint chime.</summary>
    public AudioClip Checkpoint { get; }

    /// <summary>The chimes a checkpoint sound is drawn from at random; each a different interval and timbre.</summary>
    public IReadOnlyList<AudioClip> CheckpointVariants { get; }

    public AudioClip LevelComplete { get; }

    public AudioClip LevelFailed { get; }

    /// <summary>Loop: plays for as long as the horn is held.</summary>
    public AudioClip BusHorn { get; }

    public AudioClip SoldierSalute { get; }

    public AudioClip BusDoor { get; }

    public AudioClip Thunder { get; }

    /// <summary>Loop: runs for the whole shower.</summary>
    public AudioClip Rain { get; }

    /// <summary>Loop: 32 s of music before it repeats.</summary>
    public AudioClip BackgroundMusic { get; }

    /// <summary>Loop: the helicopter's rotor and turbine while it flies.</summary>
    public AudioClip HelicopterRotor { get; }

    public AudioClip FallingStones { get; }

    /// <summary>Every clip above, for loading them all into the audio device at once.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    private static Task<AudioClip> Build(string name, Func<float[]> synthesize) =>
        Task.Run(() => new AudioClip(name, Synth.SampleRate, synthesize()));
}
