using System.Globalization;

namespace Flinkle.Soak;

/// <summary>How much the managed heap, the resident set and the live textures grew from one measurement to another, as fractions.</summary>
public readonly record struct SoakGrowth(double Managed, double Resident, double Textures)
{
    public static SoakGrowth Between(SoakFigures from, SoakFigures to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        return new SoakGrowth(Fraction(from.ManagedBytes, to.ManagedBytes), Fraction(from.ResidentBytes, to.ResidentBytes), Fraction(from.LiveTextures, to.LiveTextures));
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"managed heap {Managed:+0.0%;-0.0%}, resident set {Resident:+0.0%;-0.0%}, live textures {Textures:+0.0%;-0.0%}");

    private static double Fraction(double from, double to) => from == 0 ? (to == 0 ? 0 : double.PositiveInfinity) : (to - from) / from;
}
