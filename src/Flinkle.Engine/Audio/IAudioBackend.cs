namespace Flinkle.Engine.Audio;

/// <summary>What the engine asks of an audio device. A backend without a device stays silent and never throws.</summary>
public interface IAudioBackend
{
    bool Available { get; }

    /// <summary>Loads a sound from the bytes of a WAV or OGG file.</summary>
    ISoundHandle LoadSound(byte[] fileBytes, string fileType);

    void PlaySound(ISoundHandle sound, float volume);

    /// <summary>Loads a looping music stream from the bytes of a WAV or OGG file.</summary>
    ISoundHandle LoadMusic(byte[] fileBytes, string fileType);

    void PlayMusic(ISoundHandle music, float volume);

    void StopMusic(ISoundHandle music);

    /// <summary>Silences everything the device plays while true (the game in the background), keeping each sound's own volume.</summary>
    bool Muted { get; set; }

    /// <summary>Feeds streaming music; called once per frame.</summary>
    void Update();
}
