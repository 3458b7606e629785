using Brevalon.Platform.Storage;

namespace Brevalon.Game.Core;

/// <summary>A level's records as stored: the best time in game seconds and the most stars, either absent.</summary>
public readonly record struct LevelRecord(float? BestSeconds, int? BestStars);

/// <summary>What one clear did to the records: the level's records now, and whether the run beat them.</summary>
public readonly record struct RecordResult(LevelRecord Record, bool NewBest);

/// <summary>
/// Each level's best time and best stars, kept in the store under keys of the form "BestTime" + mode + level
/// number and "BestStars" + mode + level number ("BestTimeBus3", "BestStarsCareer10"), the mode being Career,
/// Helicopter, Bus or Cargo and the number the one the player sees (1 to 10). The time is a float in game
/// seconds, kept to the tenth the screens show; the stars an int. A stored value of the wrong type or outside
/// its range (a hand-edited or damaged save) is treated as no record, and the next clear writes over it.
/// </summary>
public static class LevelRecords
{
    /// <summary>The longest time kept as a record: a day of game time; anything beyond is not a real run.</summary>
    public const float MaxSeconds = 86400f;

    public const int MaxStars = 3;

    private static readonly string[] ModeWords = ["Career", "Helicopter", "Bus", "Cargo"];

    /// <summary>The store key of a level's best time; <paramref name="mode"/> is the game's mode number, <paramref name="index"/> 0-based.</summary>
    public static string TimeKey(int mode, int index) => "BestTime" + ModeWord(mode) + (index + 1);

    public static string StarsKey(int mode, int index) => "BestStars" + ModeWord(mode) + (index + 1);

    /// <summary>A run's time as it is kept and compared: to the tenth of a second the screens show.</summary>
    public static float Tenths(float seconds) => MathF.Round(seconds * 10f) / 10f;

    public static LevelRecord Read(IKeyValueStore store, int mode, int index)
    {
        var seconds = store.GetFloat(TimeKey(mode, index), float.NaN);
        var stars = store.GetInt(StarsKey(mode, index), -1);
        return new LevelRecord(
            float.IsFinite(seconds) && seconds > 0f && seconds <= MaxSeconds ? seconds : null,
            stars is >= 0 and <= MaxStars ? stars : null);
    }

    /// <summary>
    /// Keeps a clear's time and stars where they beat the records (a shorter time, more stars; a first clear
    /// beats nothing stored). Stars are clamped to 0..3 as the clear panel shows them.
    /// </summary>
    public static RecordResult RecordClear(IKeyValueStore store, int mode, int index, float seconds, int stars)
    {
        var old = Read(store, mode, index);
        var time = Tenths(Math.Clamp(seconds, 0.1f, MaxSeconds));
        stars = Math.Clamp(stars, 0, MaxStars);
        var fasterTime = old.BestSeconds is not { } best || time < Tenths(best);
        var moreStars = old.BestStars is not { } most || stars > most;
        if (fasterTime)
        {
            store.SetFloat(TimeKey(mode, index), time);
        }

        if (moreStars)
        {
            store.SetInt(StarsKey(mode, index), stars);
        }

        var now = new LevelRecord(fasterTime ? time : old.BestSeconds, moreStars ? stars : old.BestStars);
        return new RecordResult(now, fasterTime || moreStars);
    }

    /// <summary>A time as the screens show it: minutes, seconds and, when asked, tenths ("1:05.3", "12:40").</summary>
    public static string Format(float seconds, bool tenths)
    {
        var total = (int)MathF.Round(MathF.Max(0f, seconds) * 10f);
        if (!tenths)
        {
            var whole = total / 10;
            return $"{whole / 60}:{whole % 60:00}";
        }

        var secondsPart = total / 10;
        return $"{secondsPart / 60}:{secondsPart % 60:00}.{total % 10}";
    }

    private static string ModeWord(int mode) =>
        (uint)mode < (uint)ModeWords.Length ? ModeWords[mode] : throw new ArgumentOutOfRangeException(nameof(mode), mode, "modes are 0 to 3");
}
