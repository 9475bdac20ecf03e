using System.Numerics;
using SkiaSharp;

namespace Flinkle.SoundLab;

/// <summary>
/// Draws a sound's spectrogram to a PNG: time left to right, frequency bottom to top on a log scale from 50 Hz
/// to half the sample rate (so each octave gets the same height), level as colour from black (-100 dB) through
/// purple and red to yellow (0 dB).
/// </summary>
internal static class Spectrogram
{
    private const int _fftSize = 1024;
    private const double _floorDb = -100;

    private const double _lowest = 50;

    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate, int width = 512, int height = 192)
    {
        var binHz = sampleRate / (double)_fftSize;
        int BinAt(int row) => (int)Math.Round(_lowest * Math.Pow(sampleRate / 2.0 / _lowest, row / (double)height) / binHz);
        var columns = Columns(samples, width);
        using var bitmap = new SKBitmap(width, height);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                // Each row is the loudest of the bins it covers, so thin lines stay visible.
                var from = Math.Min((_fftSize / 2) - 1, BinAt(height - 1 - y));
                var to = Math.Clamp(BinAt(height - y), from + 1, _fftSize / 2);
                var level = columns[x][from..to].Max();
                bitmap.SetPixel(x, y, Colour((level - _floorDb) / -_floorDb));
            }
        }

        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        png.SaveTo(file);
    }

    // One spectrum (dB per bin, against a full-scale sine) for each pixel column, windowed with Hann.
    private static double[][] Columns(ReadOnlySpan<float> samples, int width)
    {
        var hop = Math.Max(1.0, (samples.Length - _fftSize) / (double)width);
        var window = Enumerable.Range(0, _fftSize).Select(i => 0.5 * (1 - Math.Cos(2 * Math.PI * i / (_fftSize - 1)))).ToArray();
        var columns = new double[width][];
        var bins = new Complex[_fftSize];
        for (var x = 0; x < width; x++)
        {
            var start = (int)(x * hop);
            for (var i = 0; i < _fftSize; i++)
            {
                var at = start + i;
                bins[i] = at < samples.Length ? samples[at] * window[i] : 0;
            }

            Fft(bins);
            columns[x] = [.. bins.Take(_fftSize / 2).Select(b => Math.Max(_floorDb, 20 * Math.Log10((b.Magnitude * 4 / _fftSize) + 1e-12)))];
        }

        return columns;
    }

    // In-place radix-2 transform.
    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (a[i], a[j]) = (a[j], a[i]);
            }
        }

        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var t = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + (len / 2)] * t;
                    a[i + k] = u + v;
                    a[i + k + (len / 2)] = u - v;
                    t *= w;
                }
            }
        }
    }

    private static SKColor Colour(double t)
    {
        t = Math.Clamp(t, 0, 1);
        (double R, double G, double B)[] stops = [(0, 0, 0), (0.3, 0.05, 0.45), (0.85, 0.15, 0.3), (1, 0.6, 0.1), (1, 1, 0.6)];
        var scaled = t * (stops.Length - 1);
        var i = Math.Min(stops.Length - 2, (int)scaled);
        var f = scaled - i;
        byte Mix(double a, double b) => (byte)Math.Round(255 * (a + ((b - a) * f)));
        return new SKColor(Mix(stops[i].R, stops[i + 1].R), Mix(stops[i].G, stops[i + 1].G), Mix(stops[i].B, stops[i + 1].B));
    }
}
