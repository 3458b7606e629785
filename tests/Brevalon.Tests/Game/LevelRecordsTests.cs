/*
 * Exercises the storage rules for level records through an in-memory store: key names, what counts
 * as beating a record, how bad stored values are read, and how times are displayed. RecordClear
 * merges a new result into what the store holds and returns the merged record with a new-best
 * flag, and Read must then give the same record. Modes and levels are passed as zero-based
 * numbers, so level 2 of mode 2 is stored under "BestTimeBus3".
 */
using Brevalon.Game.Core;
using Brevalon.Platform.Storage;

namespace Brevalon.Tests.Game;

/// <summary>Each level's best time and stars: kept only when beaten, and a damaged stored value counts as none.</summary>
public sealed class LevelRecordsTests
{
    private const int Bus = 2;

    [Fact]
    public void Keys_name_the_mode_and_the_level_number_the_player_sees()
    {
        Assert.Equal("BestTimeBus3", LevelRecords.TimeKey(Bus, 2));
        Assert.Equal("BestStarsCareer10", LevelRecords.StarsKey(0, 9));
        Assert.Equal("BestTimeHelicopter1", LevelRecords.TimeKey(1, 0));
    }

    [Theory]
    [InlineData(80f, 2, 70f, 2, true, 70f, 2)]
    [InlineData(80f, 2, 90f, 2, false, 80f, 2)]
    [InlineData(80f, 2, 90f, 3, true, 80f, 3)]
    [InlineData(80f, 3, 70f, 1, true, 70f, 3)]
    [InlineData(80f, 2, 80.04f, 2, false, 80f, 2)]
    [InlineData(80f, 2, 79.96f, 2, false, 80f, 2)]
    public void A_clear_keeps_what_it_beats_and_says_new_best_only_then(float oldTime, int oldStars, float time, int stars, bool newBest, float bestTime, int bestStars)
    {
        var store = new MemoryKeyValueStore();
        // The first clear sets the record to beat. Time and stars are then judged separately: 90 s
        // with 3 stars against 80 s with 2 keeps 80 s, takes 3 stars and is a new best. Times are
        // compared in tenths, so 79.96 becomes 80.0 and does not beat 80.
        LevelRecords.RecordClear(store, Bus, 2, oldTime, oldStars);

        var result = LevelRecords.RecordClear(store, Bus, 2, time, stars);

        Assert.Equal(newBest, result.NewBest);
        Assert.Equal(new LevelRecord(bestTime, bestStars), LevelRecords.Read(store, Bus, 2));
        Assert.Equal(result.Record, LevelRecords.Read(store, Bus, 2));
    }

    [Fact]
    public void The_first_clear_is_a_new_best_and_other_levels_keep_their_own_records()
    {
        var store = new MemoryKeyValueStore();
        var result = LevelRecords.RecordClear(store, Bus, 2, 123.44f, 3);

        Assert.True(result.NewBest);
        // 123.44 is stored rounded to tenths, as 123.4.
        Assert.Equal(new LevelRecord(123.4f, 3), result.Record);
        Assert.Equal(new LevelRecord(null, null), LevelRecords.Read(store, Bus, 3));
        Assert.Equal(new LevelRecord(null, null), LevelRecords.Read(store, 3, 2));
    }

    [Theory]
    [InlineData(float.NaN, 2)]
    [InlineData(-5f, -1)]
    [InlineData(0f, 4)]
    [InlineData(float.PositiveInfinity, 99)]
    [InlineData(1e9f, int.MinValue)]
    public void A_damaged_or_out_of_range_record_is_ignored_and_the_next_clear_replaces_it(float storedTime, int storedStars)
    {
        var store = new MemoryKeyValueStore();
        store.SetFloat("BestTimeBus3", storedTime);
        store.SetInt("BestStarsBus3", storedStars);

        // Each half is checked on its own. NaN with 2 stars loses only the time, while -5 with -1
        // loses both. Zero, infinity and 1e9 are refused as times, and stars must lie from 0 to 3.
        Assert.Equal(new LevelRecord(null, storedStars is >= 0 and <= 3 ? storedStars : null), LevelRecords.Read(store, Bus, 2));
        var result = LevelRecords.RecordClear(store, Bus, 2, 200f, 3);
        Assert.True(result.NewBest);
        Assert.Equal(new LevelRecord(200f, 3), LevelRecords.Read(store, Bus, 2));
    }

    [Fact]
    public void A_record_of_the_wrong_type_counts_as_none()
    {
        var store = new MemoryKeyValueStore();
        // The types are swapped on purpose, an int for the time and a float for the stars. Both
        // numbers would be in range, so only their type rules them out.
        store.SetInt("BestTimeBus3", 60);
        store.SetFloat("BestStarsBus3", 2f);
        Assert.Equal(new LevelRecord(null, null), LevelRecords.Read(store, Bus, 2));
    }

    /// <summary>
    /// With tenths the time is rounded before it is split, so 59.96 carries over to 1:00.0 and
    /// never shows as 0:60.0. Without tenths the fraction is dropped: 754.9 is 12 minutes and 34
    /// seconds, not 35.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "0:00")]
    [InlineData(59.96f, true, "1:00.0")]
    [InlineData(65.34f, true, "1:05.3")]
    [InlineData(754.9f, false, "12:34")]
    public void Times_show_as_minutes_and_seconds(float seconds, bool tenths, string shown) =>
        Assert.Equal(shown, LevelRecords.Format(seconds, tenths));
}
