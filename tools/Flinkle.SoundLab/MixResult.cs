using Flinkle.Engine.Audio;

namespace Flinkle.SoundLab;

/// <summary>A rendered mix, with its peak as summed and after the bus limiter.</summary>
internal sealed record MixResult(Mixdown Mix, double SummedPeakDb, double LimitedPeakDb);
