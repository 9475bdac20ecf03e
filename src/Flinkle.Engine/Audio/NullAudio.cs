/*
 * Implements the audio backend without a device: loads hand back inert handles, and playback calls
 * do nothing.
 */
namespace Flinkle.Engine.Audio;

/// <summary>Silence: used headless and where no audio device opens.</summary>
public sealed class NullAudio : IAudioBackend
{
    public bool Available => false;

    /// <summary>
    /// Only remembers what was set; no method here reads it.
    /// </summary>
    public bool Muted { get; set; }

    /// <summary>
    /// Neither argument is examined, so even null or malformed bytes yield a new handle.
    /// </summary>
    public ISoundHandle LoadSound(byte[] fileBytes, string fileType) => new NullSound();

    public void PlaySound(ISoundHandle sound, float volume)
    {
    }

    public ISoundHandle LoadMusic(byte[] fileBytes, string fileType) => new NullSound();

    public void PlayMusic(ISoundHandle music, float volume)
    {
    }

    public void StopMusic(ISoundHandle music)
    {
    }

    public void Update()
    {
    }

    private sealed class NullSound : ISoundHandle
    {
        public void Dispose()
        {
        }
    }
}
