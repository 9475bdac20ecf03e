using Flinkle.Engine.Audio;
using Raylib_cs;

namespace Flinkle.Engine.Raylib.Audio;

/// <summary>
/// A sound effect with a few voices, so the same effect fired in quick succession overlaps instead of cutting
/// itself off; when too many ring at once the oldest fades out rather than stopping dead.
/// </summary>
internal sealed class RaylibSound : INativeSound
{
    private readonly RaylibAudio _owner;
    private readonly List<Sound> _voices;
    private readonly VoiceRotation _rotation = new();

    public RaylibSound(Sound sound, RaylibAudio owner)
    {
        _voices = [sound];
        _owner = owner;
    }

    public bool Unloaded => _voices.Count == 0;

    /// <summary>Whether a taken-over voice is still fading, so <see cref="Step"/> needs calling next frame.</summary>
    public bool Fading => _rotation.Fading;

    public void Play(float volume)
    {
        var index = _rotation.Start(volume, IsPlaying);
        if (index == _voices.Count)
        {
            _voices.Add(Raylib_cs.Raylib.LoadSoundAlias(_voices[0]));
        }

        var voice = _voices[index];
        Raylib_cs.Raylib.SetSoundVolume(voice, volume);
        Raylib_cs.Raylib.PlaySound(voice);
    }

    /// <summary>One frame of fading out the voices that were taken over.</summary>
    public void Step() => _rotation.Step(
        IsPlaying,
        (i, volume) => Raylib_cs.Raylib.SetSoundVolume(_voices[i], volume),
        i => Raylib_cs.Raylib.StopSound(_voices[i]));

    public void Dispose() => _owner.Release(this);

    public void Unload()
    {
        // Aliases share the first voice's samples, so they go first.
        for (var i = _voices.Count - 1; i > 0; i--)
        {
            Raylib_cs.Raylib.UnloadSoundAlias(_voices[i]);
        }

        Raylib_cs.Raylib.UnloadSound(_voices[0]);
        _voices.Clear();
    }

    // The rotation counts a voice it has just added before the device has it.
    private bool IsPlaying(int index) => index < _voices.Count && Raylib_cs.Raylib.IsSoundPlaying(_voices[index]);
}
