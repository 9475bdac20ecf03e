using System.Numerics;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Mathematics;

namespace Flinkle.Engine.Rendering;

/// <summary>
/// Named texture slots, each with a scale and offset in fractions of the texture (y up), so that one atlas
/// texture can show a different region through each material. A copy shares the textures, not the slots.
/// </summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";

    private readonly Dictionary<string, (Texture? Texture, Vector2 Scale, Vector2 Offset)> _slots = new(StringComparer.Ordinal);

    public Material(string? name = null) => Name = name;

    /// <summary>A copy of <paramref name="source"/>: the same textures, scales and offsets.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        foreach (var (slot, value) in source._slots)
        {
            _slots[slot] = value;
        }
    }

    public string? Name { get; set; }

    public Texture? MainTexture
    {
        get => GetTexture(MainTex);
        set => SetTexture(MainTex, value);
    }

    public Texture? GetTexture(string slot) => _slots.TryGetValue(slot, out var s) ? s.Texture : null;

    public void SetTexture(string slot, Texture? texture) => _slots[slot] = Slot(slot) with { Texture = texture };

    public Vector2 GetTextureScale(string slot) => Slot(slot).Scale;

    public void SetTextureScale(string slot, Vector2 scale) => _slots[slot] = Slot(slot) with { Scale = scale };

    public Vector2 GetTextureOffset(string slot) => Slot(slot).Offset;

    public void SetTextureOffset(string slot, Vector2 offset) => _slots[slot] = Slot(slot) with { Offset = offset };

    /// <summary>The region of the slot's texture the material shows, in texture pixels with the origin top left (as the renderer takes sources).</summary>
    public RectF SourceRect(string slot = MainTex)
    {
        var (texture, scale, offset) = Slot(slot);
        if (texture is null)
        {
            return default;
        }

        var w = scale.X * texture.Width;
        var h = scale.Y * texture.Height;
        return new RectF(offset.X * texture.Width, (1 - offset.Y - scale.Y) * texture.Height, w, h);
    }

    private (Texture? Texture, Vector2 Scale, Vector2 Offset) Slot(string slot) =>
        _slots.TryGetValue(slot, out var s) ? s : (null, Vector2.One, Vector2.Zero);
}
