/*
 * Assembles the whole file in memory through the stream overload, so the path overload hands
 * AtomicFile a complete byte array in one call.
 */
namespace Engine.Audio;

/// <summary>Writes a clip as a WAV file: 16-bit PCM, one channel, at the clip's sample rate.</summary>
public static class WaveFile
{
    private const short BitsPerSample = 16;

    public static void Write(string path, SoundClip clip)
    {
        using var stream = new MemoryStream();
        Write(stream, clip);
        Serialization.AtomicFile.WriteAllBytes(path, stream.ToArray());
    }

    public static void Write(Stream stream, SoundClip clip)
    {
        // The header states its sizes ahead of the samples, so they are computed first: 1000
        // samples give 2000 bytes.
        var dataBytes = clip.Samples.Length * BitsPerSample / 8;
        using var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        // Counts what follows this field: 4 + 24 + 8 header bytes, then the data.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1); // PCM
        writer.Write((short)1); // channels
        writer.Write(SoundClip.SampleRate);
        writer.Write(SoundClip.SampleRate * BitsPerSample / 8);
        writer.Write((short)(BitsPerSample / 8));
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in clip.Samples)
        {
            // Unclamped, a sample above 1 would overflow the 16-bit cast.
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        }
    }
}
