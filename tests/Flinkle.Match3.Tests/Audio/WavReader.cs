/*
 * Checks the fixed header fields of a WAV byte array, then turns the 16-bit samples after byte 44
 * into floats.
 */
using System.Buffers.Binary;

namespace Flinkle.Match3.Tests.Audio;

/// <summary>Reads back the 16-bit mono WAV files the sound bank makes, checking their header on the way.</summary>
internal static class WavReader
{
    public static float[] Read(byte[] wav, out int rate)
    {
        var s = wav.AsSpan();
        Assert.Equal("RIFF"u8.ToArray(), s[..4].ToArray());
        Assert.Equal("WAVE"u8.ToArray(), s[8..12].ToArray());
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        rate = BinaryPrimitives.ReadInt32LittleEndian(s[24..]);
        var bytes = BinaryPrimitives.ReadInt32LittleEndian(s[40..]);
        // The data size must cover exactly what follows the 44 header bytes, so a file with an
        // extra chunk fails here.
        Assert.Equal(wav.Length - 44, bytes);
        var samples = new float[bytes / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Dividing by 32767 maps 32767 to 1, while -32768 lands just below -1.
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(44 + (i * 2))..]) / (float)short.MaxValue;
        }

        return samples;
    }
}
