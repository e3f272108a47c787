using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Brickfist.Engine.Input;
using Brickfist.Engine.Storage;
using Brickfist.Game.Match;

namespace Brickfist.Desktop.Replays;

/// <summary>How a recorded run began: everything besides the input that decides how it plays.</summary>
/// <param name="Seed">What every random draw was seeded with.</param>
/// <param name="Level">The level started from the command line, or null for the menu.</param>
/// <param name="Autoplay">The built-in player played; it plays again in the replay, as it decides the same.</param>
/// <param name="Prefs">The preference store as the run found it (progress, settings, bindings), in the store's own JSON.</param>
public sealed record ReplayHeader(int Seed, int? Level, int? Fighter, bool NoAds, bool Autoplay, string Prefs)
{
    /// <summary>A store holding what the recorded run started from; it writes no file.</summary>
    public PreferenceStore OpenStore()
    {
        var store = new PreferenceStore();
        foreach (var (key, value) in PreferenceStore.Parse(Prefs))
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string s: store.SetString(key, s); break;
            }
        }
        return store;
    }
}

/// <summary>A replay that cannot be played; the message says why, for the player.</summary>
public sealed class ReplayRefusedException(string message) : Exception(message);

/// <summary>
/// A recorded run: header, input tape and the result line it ended with, sealed with a checksum.
/// Layout: "BFREPLAY", format (u16), game version, header JSON, frame count, tape, result line, SHA-256
/// of all before it. Strings and the tape are u32-length-prefixed; numbers little-endian.
/// </summary>
public sealed record ReplayFile(string GameVersion, ReplayHeader Header, int Frames, byte[] Tape, string Result)
{
    public const ushort FormatVersion = 1;
    public const string Extension = ".bfreplay";

    /// <summary>No honest replay comes near this; a larger file is refused unread.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    private static ReadOnlySpan<byte> Magic => "BFREPLAY"u8;
    private const int HashBytes = 32;

    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public byte[] ToBytes()
    {
        using var ms = new MemoryStream();
        ms.Write(Magic);
        Span<byte> u16 = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(u16, FormatVersion);
        ms.Write(u16);
        WriteBlock(ms, Encoding.UTF8.GetBytes(GameVersion));
        WriteBlock(ms, JsonSerializer.SerializeToUtf8Bytes(Header, Json));
        WriteU32(ms, (uint)Frames);
        WriteBlock(ms, Pack(Tape));
        WriteBlock(ms, Encoding.UTF8.GetBytes(Result));
        ms.Write(SHA256.HashData(ms.GetBuffer().AsSpan(0, (int)ms.Length)));
        return ms.ToArray();
    }

    /// <summary>Writes the file in one step: a partial file never takes the name.</summary>
    public void Save(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var scratch = full + ".part";
        File.WriteAllBytes(scratch, ToBytes());
        File.Move(scratch, full, overwrite: true);
    }

    /// <summary>Reads and checks the whole file; throws <see cref="ReplayRefusedException"/> saying what is wrong.</summary>
    public static ReplayFile Load(string path, string expectedVersion)
    {
        byte[] data;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayRefusedException("there is no such file");
            if (info.Length > MaxBytes) throw new ReplayRefusedException($"it is {info.Length / 1048576} MB, too large for a replay");
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayRefusedException($"it cannot be read ({e.Message})");
        }
        return Parse(data, expectedVersion);
    }

    public static ReplayFile Parse(byte[] data, string expectedVersion)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < Magic.Length + 2 || !data.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayRefusedException("it is not a Brickfist replay");
        int format = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(Magic.Length));
        if (format != FormatVersion)
            throw new ReplayRefusedException($"it is in replay format {format}; this version reads format {FormatVersion}");
        try
        {
            int pos = Magic.Length + 2;
            string version = Encoding.UTF8.GetString(ReadBlock(data, ref pos));
            // The version comes before the checksum: a newer game's replay says so even if its layout changed.
            if (version != expectedVersion)
                throw new ReplayRefusedException($"it was recorded with Brickfist {version}; this is Brickfist {expectedVersion}");
            if (data.Length < HashBytes || !SHA256.HashData(data.AsSpan(0, data.Length - HashBytes)).AsSpan().SequenceEqual(data.AsSpan(data.Length - HashBytes)))
                throw new ReplayRefusedException("it is damaged (cut short or changed)");
            var header = JsonSerializer.Deserialize<ReplayHeader>(ReadBlock(data, ref pos), Json)
                ?? throw new InvalidDataException("the header is empty");
            PreferenceStore.Parse(header.Prefs);
            if (header.Level is { } level && (level < 1 || level > LevelTable.Count) || header.Fighter is { } fighter && fighter < 0)
                throw new InvalidDataException("the header names no real level or fighter");
            int frames = (int)ReadU32(data, ref pos);
            var tape = Unpack(ReadBlock(data, ref pos));
            string result = Encoding.UTF8.GetString(ReadBlock(data, ref pos));
            if (pos != data.Length - HashBytes) throw new InvalidDataException("bytes follow the result line");
            var file = new ReplayFile(version, header, frames, tape, result);
            if (InputPlayer.Open(tape).Frames != frames) throw new InvalidDataException("the frame count does not match the input");
            return file;
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or ArgumentException or FormatException)
        {
            throw new ReplayRefusedException($"it is damaged ({e.Message})");
        }
    }

    // The tape repeats itself (frame marks, the same few names): packed, a minute is a few KB.
    private static byte[] Pack(byte[] tape)
    {
        using var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(tape);
        return ms.ToArray();
    }

    private static byte[] Unpack(byte[] packed)
    {
        using var z = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var ms = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = z.Read(buffer)) > 0)
        {
            ms.Write(buffer, 0, n);
            if (ms.Length > MaxBytes) throw new InvalidDataException("the input unpacks to more than a replay holds");
        }
        return ms.ToArray();
    }

    private static void WriteU32(Stream s, uint v)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, v);
        s.Write(b);
    }

    private static void WriteBlock(Stream s, ReadOnlySpan<byte> block)
    {
        WriteU32(s, (uint)block.Length);
        s.Write(block);
    }

    private static uint ReadU32(byte[] data, ref int pos)
    {
        if (pos + 4 > data.Length) throw new InvalidDataException("the file ends early");
        uint v = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(pos));
        pos += 4;
        return v;
    }

    private static byte[] ReadBlock(byte[] data, ref int pos)
    {
        uint n = ReadU32(data, ref pos);
        if (n > data.Length - pos) throw new InvalidDataException("a part runs past the end of the file");
        var block = data.AsSpan(pos, (int)n).ToArray();
        pos += (int)n;
        return block;
    }
}
