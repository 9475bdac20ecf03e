using Flinkle.Engine.Audio;

namespace Flinkle.Match3.Tests.Audio;

/// <summary>An audio device that keeps a list of what it was asked to do.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    public List<string> Calls { get; } = [];

    /// <summary>The volume of every music play call, in order (a second call to a playing stream sets its volume).</summary>
    public List<float> MusicVolumes { get; } = [];

    /// <summary>The volume of every effect played, in order.</summary>
    public List<float> SoundVolumes { get; } = [];

    public bool Available => true;

    public bool Muted { get; set; }

    public ISoundHandle LoadSound(byte[] fileBytes, string fileType) => Load("sound", fileBytes, fileType);

    public void PlaySound(ISoundHandle sound, float volume)
    {
        Calls.Add("play " + sound);
        SoundVolumes.Add(volume);
    }

    public ISoundHandle LoadMusic(byte[] fileBytes, string fileType) => Load("music", fileBytes, fileType);

    public void PlayMusic(ISoundHandle music, float volume)
    {
        Calls.Add("play " + music);
        MusicVolumes.Add(volume);
    }

    public void StopMusic(ISoundHandle music) => Calls.Add("stop " + music);

    public void Update()
    {
    }

    private Handle Load(string kind, byte[] bytes, string fileType)
    {
        if (fileType != ".wav" || bytes.Length < 44 || bytes[0] != (byte)'R')
        {
            throw new InvalidDataException("not a WAV file");
        }

        Calls.Add("load " + kind);
        return new Handle(kind);
    }

    private sealed record Handle(string Kind) : ISoundHandle
    {
        public void Dispose()
        {
        }

        public override string ToString() => Kind;
    }
}
