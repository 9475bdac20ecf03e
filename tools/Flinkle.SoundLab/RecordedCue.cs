using Flinkle.Match3.Audio;

namespace Flinkle.SoundLab;

/// <summary>A sound cue as played: when (seconds from the first cue) and how intense the music was.</summary>
internal sealed record RecordedCue(double At, SoundCue Cue, float MusicIntensity);
