/*
 * Builds a complete WAV file as a byte array, a 44-byte header followed by the samples, so a test
 * needs no sound file on disk.
 */
namespace Flinkle.EndToEnd.Tests.Rendering;

/// <summary>Small real sound files made in memory.</summary>
internal static class TestSounds
{
    /// <summary>A 16-bit mono PCM WAV file holding a sine tone.</summary>
    public static byte[] SineWav(double seconds, int sampleRate = 22050, double frequency = 440)
    {
        var samples = (int)(seconds * sampleRate);
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size counts what follows its own first eight bytes: 36 header bytes plus two
        // per sample. One second at 22050 Hz gives 44100 data bytes, so 44136 here.
        w.Write(36 + (samples * 2));
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        for (var i = 0; i < samples; i++)
        {
            w.Write((short)(Math.Sin(2 * Math.PI * frequency * i / sampleRate) * 12000));
        }

        w.Flush();
        return stream.ToArray();
    }
}
