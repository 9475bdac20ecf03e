using System.Numerics;
using Flinkle.Engine.Mathematics;

namespace Flinkle.Engine.Text;

/// <summary>A drop shadow under the text (and its outline).</summary>
/// <param name="Offset">In image pixels, x right and y down like the image itself: (3, 3) falls down and to the right.</param>
/// <param name="Blur">Softness in pixels (the blur's sigma); 0 gives a hard shadow.</param>
public readonly record struct TextShadow(ColorRgba Color, Vector2 Offset, float Blur = 0f);
