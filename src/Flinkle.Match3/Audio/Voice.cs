namespace Flinkle.Match3.Audio;

/// <summary>
/// One synthesised note: <see cref="Wave"/> gives its sample at a time (seconds) since it began, and
/// <see cref="Length"/> is how long it sounds, release included, so nothing that mixes it can cut it short.
/// </summary>
public readonly record struct Voice(Func<double, double> Wave, double Length);
