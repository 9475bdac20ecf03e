namespace Flinkle.Match3.Model;

/// <summary>One way a level is off the curve, in words for the designer.</summary>
public sealed record CurveFault(int Level, string Reason)
{
    public override string ToString() => $"level {Level}: {Reason}";
}
