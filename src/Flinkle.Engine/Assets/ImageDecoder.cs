using Flinkle.Engine.Rendering;
using SkiaSharp;

namespace Flinkle.Engine.Assets;

/// <summary>
/// Decodes PNG, JPEG and WebP bytes into upright straight-alpha RGBA. Bad bytes give a failed
/// result, never an exception, because the bytes come from the network and the player's disk.
/// </summary>
public static class ImageDecoder
{
    // Cubic is sharp and quick for a step down of 2:1 or less (what JPEG's native scaling leaves);
    // beyond that it skips source pixels, so larger steps average through mipmaps.
    private static readonly SKSamplingOptions _shortStepSampling = new(SKCubicResampler.Mitchell);

    /// <summary>Decodes on the thread pool so the main thread never waits on a large photo.</summary>
    public static Task<DecodeResult> DecodeAsync(byte[] bytes, ImageDecodeLimits limits, CancellationToken ct) =>
        Task.Run(() => DecodeCore(bytes, limits, ct), ct);

    public static DecodeResult Decode(byte[] bytes, ImageDecodeLimits? limits = null) =>
        DecodeCore(bytes, limits ?? ImageDecodeLimits.Default, CancellationToken.None);

    private static DecodeResult DecodeCore(byte[] bytes, ImageDecodeLimits limits, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(limits);
        if (bytes is null || bytes.Length == 0)
        {
            return DecodeResult.Failure("no image bytes");
        }

        try
        {
            // The codec takes ownership of the stream and frees it with itself.
            using var codec = SKCodec.Create(new SKMemoryStream(bytes), out var opened);
            if (codec is null)
            {
                return DecodeResult.Failure($"not a readable image ({opened})");
            }

            // The header's size is all that has been read so far: refuse here, before any pixel buffer exists.
            var info = codec.Info;
            var pixels = (long)info.Width * info.Height;
            if (info.Width <= 0 || info.Height <= 0)
            {
                return DecodeResult.Failure("the image has no pixels");
            }

            if (pixels > limits.MaxPixels)
            {
                return DecodeResult.Failure(
                    $"the image is {info.Width} x {info.Height} ({pixels / 1e6:0.#} megapixels), over the limit of {limits.MaxPixels / 1e6:0.#}");
            }

            ct.ThrowIfCancellationRequested();
            var decoded = NeedsDownscale(info.Width, info.Height, limits.MaxSide, out var target)
                ? DecodeScaled(codec, target)
                : DecodeFull(codec);
            if (!decoded.Succeeded)
            {
                return decoded;
            }

            ct.ThrowIfCancellationRequested();
            return DecodeResult.Success(ImageOrientation.Apply(decoded.Image, codec.EncodedOrigin));
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Skia reports nearly everything through result codes; this catches what slips through
            // (out of memory on a huge but allowed image, a native failure) so one photo never takes the game down.
            return DecodeResult.Failure($"decoding failed: {e.Message}");
        }
    }

    private static DecodeResult DecodeFull(SKCodec codec)
    {
        var info = codec.Info;
        var rgba = new byte[info.Width * info.Height * 4];
        var result = SkiaPixels.Pinned(rgba, address =>
            codec.GetPixels(SkiaPixels.StraightInfo(info.Width, info.Height), address));
        return result == SKCodecResult.Success
            ? DecodeResult.Success(new PixelImage(info.Width, info.Height, rgba))
            : DecodeResult.Failure(Describe(result));
    }

    private static DecodeResult DecodeScaled(SKCodec codec, SKSizeI target)
    {
        // JPEG decodes straight to 1/8, 1/4 or 1/2 size, far quicker than whole; take the smallest
        // such size still at least the target, then finish with a resample of at most 2:1.
        var native = codec.Info.Size;
        foreach (var scale in (ReadOnlySpan<float>)[0.125f, 0.25f, 0.5f])
        {
            var scaled = codec.GetScaledDimensions(scale);
            if (scaled.Width >= target.Width && scaled.Height >= target.Height && scaled.Width < native.Width)
            {
                native = scaled;
                break;
            }
        }

        using var bitmap = new SKBitmap(SkiaPixels.PremulInfo(native.Width, native.Height));
        var result = codec.GetPixels(bitmap.Info, bitmap.GetPixels());
        if (result != SKCodecResult.Success)
        {
            return DecodeResult.Failure(Describe(result));
        }

        if (native == target)
        {
            return DecodeResult.Success(SkiaPixels.ToPixelImage(bitmap));
        }

        var sampling = native.Width <= 2 * target.Width ? _shortStepSampling : ImageOps.DownscaleSampling;
        using var resized = bitmap.Resize(SkiaPixels.PremulInfo(target.Width, target.Height), sampling);
        return resized is null
            ? DecodeResult.Failure("the image could not be scaled down")
            : DecodeResult.Success(SkiaPixels.ToPixelImage(resized));
    }

    private static bool NeedsDownscale(int width, int height, int? maxSide, out SKSizeI target)
    {
        target = new SKSizeI(width, height);
        if (maxSide is not { } max || max <= 0 || Math.Max(width, height) <= max)
        {
            return false;
        }

        var scale = (double)max / Math.Max(width, height);
        target = new SKSizeI(
            Math.Max(1, (int)Math.Round(width * scale)),
            Math.Max(1, (int)Math.Round(height * scale)));
        return true;
    }

    private static string Describe(SKCodecResult result) => result switch
    {
        SKCodecResult.IncompleteInput => "the image data is truncated",
        SKCodecResult.ErrorInInput => "the image data is corrupt",
        _ => $"the image could not be decoded ({result})",
    };
}
