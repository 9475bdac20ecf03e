namespace Flinkle.Engine.Audio;

/// <summary>A loaded sound effect or music stream on the audio backend.</summary>
public interface ISoundHandle : IDisposable
{
}
