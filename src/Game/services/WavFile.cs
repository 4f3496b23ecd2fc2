using System.Buffers.Binary;

namespace Orbway.Game.Services;

/// <summary>16-bit mono PCM WAV files of the music cache.</summary>
public static class WavFile
{
    private const int headerBytes = 44;
    private static int writes;

    /// <summary>The path, after writing it from the samples unless a whole file is already there.</summary>
    public static string Ensure(string path, Func<float[]> make)
    {
        if (IsWhole(path)) return path;
        var samples = make();
        // Written under a name of its own and moved, so a second game, or a second writer in this one,
        // never reads half a file or moves the other's file away.
        var temp = path + "." + Environment.ProcessId + "." + Interlocked.Increment(ref writes) + ".tmp";
        Write(temp, samples);
        File.Move(temp, path, overwrite: true);
        return path;
    }

    public static void Write(string path, float[] samples, int sampleRate = Synth.sampleRate)
    {
        var bytes = new byte[headerBytes + samples.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerBytes + 2 * i)..], (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>A file whose header promises exactly the data that follows it.</summary>
    public static bool IsWhole(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length < headerBytes) return false;
            Span<byte> head = stackalloc byte[headerBytes];
            using var f = File.OpenRead(path);
            if (f.Read(head) != headerBytes) return false;
            return head[..4].SequenceEqual("RIFF"u8) && BinaryPrimitives.ReadInt32LittleEndian(head[40..]) == info.Length - headerBytes;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>The samples of a file this class wrote.</summary>
    public static float[] Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var s = new float[(bytes.Length - headerBytes) / 2];
        for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(headerBytes + 2 * i)) / (float)short.MaxValue;
        return s;
    }
}
