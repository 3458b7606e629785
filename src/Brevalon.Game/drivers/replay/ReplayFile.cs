/*
 * Turns a recorded run into one block of bytes on disk and back into a Replay. Write lays the
 * whole file out in memory, hashes it and saves it; TryRead loads a file within the size limit and
 * passes it to TryParse, which checks it from the outside in: signature, version, checksum,
 * lengths, header, frames. HeaderJson and TryHeader are two halves of one format, so a property
 * changed in one must change in the other. A fault travels back as a null result with a one-line
 * text.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text.Json;
using Brevalon.Platform.Storage;

namespace Brevalon.Game.Drivers.Replay;

/// <summary>A replay as read from its file: how the run started and its frames, checked to decode.</summary>
public sealed record Replay(ReplayHeader Header, byte[] Frames);

/// <summary>
/// The replay file: the eight bytes "BRVREPLY", a little-endian 16-bit format version, the header as length-prefixed
/// UTF-8 JSON, the frames (<see cref="FrameCodec"/>) length-prefixed, and a SHA-256 of everything before it, so a
/// damaged copy is told from a good one. Reading never throws for a bad file: it says what is wrong in one line.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Write stores this number and TryParse accepts no other, so raising it turns away the replays
    /// already recorded.
    /// </summary>
    public const int Version = 1;

    /// <summary>Far above any real recording (an hour of play is a few megabytes).</summary>
    public const long MaxBytes = 64L << 20;

    private static ReadOnlySpan<byte> Magic => "BRVREPLY"u8;

    /// <summary>
    /// The length in bytes of a SHA-256 digest, which fills the end of the file.
    /// </summary>
    private const int HashSize = 32;

    /// <summary>
    /// The header's Frames must equal the number the frame bytes decode to, since TryParse refuses
    /// a file where the two differ.
    /// </summary>
    public static void Write(string path, ReplayHeader header, ReadOnlySpan<byte> frames)
    {
        var headerJson = HeaderJson(header);
        // Signature, version, header length, header, frames length, frames: with a 200-byte header
        // and 1000 bytes of frames, 8 + 2 + 4 + 200 + 4 + 1000 = 1218, and the file is 1250 bytes
        // with its hash.
        var length = Magic.Length + 2 + 4 + headerJson.Length + 4 + frames.Length;
        var bytes = new byte[length + HashSize];
        var at = 0;
        Magic.CopyTo(bytes);
        at += Magic.Length;
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at), Version);
        at += 2;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), headerJson.Length);
        at += 4;
        headerJson.CopyTo(bytes, at);
        at += headerJson.Length;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), frames.Length);
        at += 4;
        frames.CopyTo(bytes.AsSpan(at));
        // Has to come last: it hashes all the bytes laid down above and puts the digest right
        // behind them.
        SHA256.HashData(bytes.AsSpan(0, length), bytes.AsSpan(length));

        // The full path is taken first so that a bare file name also yields a directory; null
        // means the path is a root.
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }

        // Written beside and renamed over, so a run cut short never leaves half a replay.
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Reads a replay; on any fault returns null with <paramref name="error"/> naming the file and what is wrong.</summary>
    public static Replay? TryRead(string path, out string? error)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = $"the replay {path} does not exist";
                return null;
            }

            // Asked of the file's information before the read, so an oversized file is refused
            // without being loaded into memory.
            if (info.Length > MaxBytes)
            {
                error = $"{path} is not a Brevalon replay (it is {info.Length} bytes, more than any recording)";
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            error = $"the replay {path} cannot be read: {fault.Message}";
            return null;
        }

        return TryParse(bytes, path, out error);
    }

    /// <summary>
    /// Each check relies on those before it, so their order matters. The path serves only to name
    /// the file in the messages.
    /// </summary>
    internal static Replay? TryParse(byte[] bytes, string path, out string? error)
    {
        // The two extra bytes guarantee that the version can be read just below.
        if (bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            error = $"{path} is not a Brevalon replay";
            return null;
        }

        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(Magic.Length));
        // Tested ahead of the checksum, so a replay of another format is reported by its version
        // and not as damaged.
        if (version != Version)
        {
            error = $"{path} is a replay of format {version}; this game plays format {Version}";
            return null;
        }

        // The body is all that precedes the hash, and is negative for a file under 32 bytes. The
        // length test runs first and stops the slices from being taken then. The least body is 18
        // bytes: signature, version and two lengths.
        var body = bytes.Length - HashSize;
        if (body < Magic.Length + 2 + 8 || !SHA256.HashData(bytes.AsSpan(0, body)).AsSpan().SequenceEqual(bytes.AsSpan(body)))
        {
            error = $"the replay {path} is damaged (its checksum does not match: cut short or changed)";
            return null;
        }

        var at = Magic.Length + 2;
        var headerLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));
        at += 4;
        // Keeps four bytes back for the frames length. With a body of 1218, at is 14 here and the
        // header may take up to 1200. Subtracting from the body, not adding to the length read,
        // keeps a huge length from overflowing.
        if (headerLength < 0 || headerLength > body - at - 4)
        {
            return Damaged(path, "its header length is wrong", out error);
        }

        var header = TryHeader(bytes.AsSpan(at, headerLength), out var headerFault);
        if (header is null)
        {
            return Damaged(path, headerFault!, out error);
        }

        at += headerLength;
        var framesLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));
        at += 4;
        // The frames must fill the rest of the body exactly, which rules out negative lengths and
        // stray bytes too.
        if (framesLength != body - at)
        {
            return Damaged(path, "its frames length is wrong", out error);
        }

        var frames = bytes.AsSpan(at, framesLength).ToArray();
        // Decodes the whole recording once up front, because InputReplayer does not stop at a
        // frame that fails to decode: it plays the one it holds again.
        var count = CountFrames(frames);
        if (count != header.Frames)
        {
            return Damaged(path, count < 0 ? "its frames do not decode" : $"it holds {count} frames, its header says {header.Frames}", out error);
        }

        error = null;
        return new Replay(header, frames);
    }

    /// <summary>The number of frames the bytes decode to, or -1 when they do not.</summary>
    internal static int CountFrames(ReadOnlySpan<byte> frames)
    {
        // One frame is handed through all the calls, as in InputReplayer, because a run of
        // unchanged frames refers to the frame before it.
        var frame = default(ReplayFrame);
        var at = 0;
        var count = 0;
        while (at < frames.Length)
        {
            if (!FrameCodec.TryDecode(frames, ref at, ref frame, out var repeat))
            {
                return -1;
            }

            // A decoded entry stands for repeat frames, so entries of 1, 5 and 1 make 7. Empty
            // input gives 0.
            count += repeat;
        }

        return count;
    }

    /// <summary>
    /// Returns null in every case, so a caller can set the error and leave in one statement.
    /// </summary>
    private static Replay? Damaged(string path, string what, out string? error)
    {
        error = $"the replay {path} is damaged ({what})";
        return null;
    }

    private static byte[] HeaderJson(ReplayHeader header)
    {
        using var buffer = new MemoryStream();
        // The inner using ends before the buffer is copied, because disposing the writer flushes
        // its last bytes into the stream.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            if (header.Play is not null)
            {
                json.WriteString("play", header.Play);
            }

            json.WriteString("driver", header.Driver.ToString().ToLowerInvariant());
            json.WriteNumber("seed", header.Seed);
            json.WriteBoolean("offline", header.Offline);
            json.WriteNumber("frameTimeBits", BitConverter.SingleToInt32Bits(header.FrameTime));
            json.WriteString("content", header.ContentHash);
            json.WriteNumber("frames", header.Frames);

            // Floats as their bits: the replay must start from exactly the values the run had.
            json.WriteStartObject("ints");
            // Two passes split the store by type, so the section a key stands in tells TryHeader
            // its type. Read back, the ints come before the floats, whatever their order was here.
            foreach (var entry in header.Store)
            {
                if (!entry.IsFloat)
                {
                    json.WriteNumber(entry.Key, entry.Int);
                }
            }

            json.WriteEndObject();
            json.WriteStartObject("floatBits");
            foreach (var entry in header.Store)
            {
                if (entry.IsFloat)
                {
                    json.WriteNumber(entry.Key, BitConverter.SingleToInt32Bits(entry.Float));
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// A missing property, a wrong kind of value or a number outside its range throws inside the
    /// try, and the catch turns it into the fault text. Only "play" may be absent, which means no
    /// level.
    /// </summary>
    private static ReplayHeader? TryHeader(ReadOnlySpan<byte> utf8, out string? fault)
    {
        try
        {
            var reader = new Utf8JsonReader(utf8);
            using var document = JsonDocument.ParseValue(ref reader);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                fault = "its header is not an object";
                return null;
            }

            string? play = root.TryGetProperty("play", out var playValue) ? playValue.GetString() : null;
            // Enum.TryParse also takes numbers, so "7" would parse to a driver that does not
            // exist; IsDefined refuses it.
            if (!Enum.TryParse<ReplayDriver>(root.GetProperty("driver").GetString(), ignoreCase: true, out var driver) || !Enum.IsDefined(driver))
            {
                fault = "its driver is unknown";
                return null;
            }

            var frameTime = BitConverter.Int32BitsToSingle(root.GetProperty("frameTimeBits").GetInt32());
            var frames = root.GetProperty("frames").GetInt32();
            // NaN would pass both comparisons, so IsFinite has to catch it.
            if (!float.IsFinite(frameTime) || frameTime is <= 0f or > 1f || frames < 0)
            {
                fault = "its frame time or frame count is out of range";
                return null;
            }

            var store = new List<StoreEntry>();
            foreach (var entry in root.GetProperty("ints").EnumerateObject())
            {
                if (entry.Name.Length == 0)
                {
                    fault = "a stored key is empty";
                    return null;
                }

                store.Add(new StoreEntry(entry.Name, false, entry.Value.GetInt32(), 0f));
            }

            foreach (var entry in root.GetProperty("floatBits").EnumerateObject())
            {
                if (entry.Name.Length == 0)
                {
                    fault = "a stored key is empty";
                    return null;
                }

                store.Add(new StoreEntry(entry.Name, true, 0, BitConverter.Int32BitsToSingle(entry.Value.GetInt32())));
            }

            // The properties read in the next statement can still throw; the catch then replaces
            // this null.
            fault = null;
            return new ReplayHeader(play, driver, root.GetProperty("seed").GetInt32(), root.GetProperty("offline").GetBoolean(),
                frameTime, root.GetProperty("content").GetString() ?? string.Empty, store, frames);
        }
        catch (Exception problem) when (problem is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            fault = $"its header cannot be read: {problem.Message}";
            return null;
        }
    }
}
