using System.Globalization;

namespace Flinkle.Benchmarks.FrameCosting;

/// <summary>Where one frame's time went, in milliseconds.</summary>
internal sealed class FrameCosts
{
    public int Uploads { get; set; }

    /// <summary>Textures made (uploaded, with their mipmaps when they have them), wherever in the frame.</summary>
    public double UploadMs { get; set; }

    /// <summary>Input, updates, frame tasks and tweens: the frame up to the start of drawing, less its uploads.</summary>
    public double UpdateMs { get; set; }

    /// <summary>Drawing less its draw calls and uploads: text laid out, art made lazily while drawing.</summary>
    public double DrawWorkMs { get; set; }

    /// <summary>Draw calls, including the mipmaps a texture gets when first drawn smaller than it is.</summary>
    public double DrawMs { get; set; }

    /// <summary>Ending the frame: the batch flushed to the GPU and the swap, with the frame cap's wait.</summary>
    public double PresentMs { get; set; }

    public double TotalMs { get; set; }

    /// <summary>After the present: destroyed objects, a scene switch (the next scene built), the preferences saved.</summary>
    public double AfterMs => Math.Max(0, TotalMs - UploadMs - UpdateMs - DrawWorkMs - DrawMs - PresentMs);

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{TotalMs:0.0} ms: {Uploads} textures made {UploadMs:0.0} ms, updates and tasks {UpdateMs:0.0} ms, text and art while drawing {DrawWorkMs:0.0} ms, draw calls {DrawMs:0.0} ms, end of frame and present {PresentMs:0.0} ms, after the frame (scene switch) {AfterMs:0.0} ms");
}
