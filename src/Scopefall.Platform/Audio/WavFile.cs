/*
 * Converts interleaved float samples to 16-bit PCM WAV data and back. The path overload of Write
 * opens the file and hands over to the stream overload, which sends a 44-byte header and then the
 * samples in blocks. Read takes its values from the fixed offsets of that same header, so a layout
 * change in one must be matched in the other.
 */
using System.Buffers.Binary;

namespace Scopefall.Platform.Audio;

/// <summary>
/// 16-bit PCM WAV files, the kind every sound tool opens. Samples are floats from -1 to 1,
/// interleaved by channel; anything beyond full scale is clipped to it on the way out, as a sound
/// card would.
/// </summary>
public static class WavFile
{
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        // Create mode replaces an existing file instead of appending to it.
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        Write(file, samples, sampleRate, channels);
    }

    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), $"Mono or stereo, not {channels} channels.");
        int dataBytes = samples.Length * 2;
        var header = new byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes: 8 samples are 16 data bytes, so it holds
        // 52.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), 16);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), dataBytes);
        stream.Write(header);
        // An even size lets 2-byte samples fill the block exactly, so none straddles two writes.
        var block = new byte[8192];
        int used = 0;
        foreach (float sample in samples)
        {
            // Clamp would let NaN through, so it becomes silence first.
            float clipped = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
            // Scaling by 32767 keeps both signs symmetric: -1 becomes -32767, and -32768 is not
            // produced.
            BinaryPrimitives.WriteInt16LittleEndian(block.AsSpan(used), (short)MathF.Round(clipped * short.MaxValue));
            used += 2;
            if (used < block.Length) continue;
            stream.Write(block);
            used = 0;
        }
        // Sends the partly filled last block, which is empty when the samples ended on a block
        // boundary.
        stream.Write(block.AsSpan(0, used));
    }

    /// <summary>Reads a file this class wrote (16-bit PCM): its samples as floats, its rate and channels.</summary>
    public static (float[] Samples, int SampleRate, int Channels) Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        if (bytes.Length < 44 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{path} is not a WAV file.");
        int channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        int bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34));
        if (bits != 16) throw new InvalidDataException($"{path} has {bits}-bit samples; only 16-bit ones are read here.");
        // Capped at the bytes present, so a file cut short yields the samples it still has.
        int length = Math.Min(BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)), bytes.Length - 44);
        var samples = new float[length / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2)) / (float)short.MaxValue;
        return (samples, rate, channels);
    }
}
