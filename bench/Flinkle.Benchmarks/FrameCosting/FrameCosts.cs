using System.Globalization;

namespace Flinkle.Benchmarks.FrameCosting;

/// <summary>Where one frame's time went, in milliseconds.</summary>
internal sealed class FrameCosts
{
    public int Uploads { get; set; }

    public double UploadMs { get; set; }

    /// <summary>Draw calls, including the mipmaps a texture gets when first drawn smaller than it is.</summary>
    public double DrawMs { get; set; }

    /// <summary>Ending the frame: the batch flushed to the GPU and the swap, with the frame cap's wait.</summary>
    public double PresentMs { get; set; }

    public double TotalMs { get; set; }

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{TotalMs:0.0} ms: {Uploads} textures made {UploadMs:0.0} ms, drawing {DrawMs:0.0} ms, end of frame and present {PresentMs:0.0} ms, the rest (updates, tasks, art, text) {Math.Max(0, TotalMs - UploadMs - DrawMs - PresentMs):0.0} ms");
}
