using Raylib_cs;

namespace Flinkle.Engine.Raylib.Audio;

/// <summary>
/// A sound effect with a few voices, so the same effect fired in quick succession overlaps
/// instead of cutting itself off.
/// </summary>
internal sealed class RaylibSound : INativeSound
{
    internal const int MaxVoices = 4;

    private readonly RaylibAudio _owner;
    private readonly List<Sound> _voices;
    private int _next;

    public RaylibSound(Sound sound, RaylibAudio owner)
    {
        _voices = [sound];
        _owner = owner;
    }

    public void Play(float volume)
    {
        var voice = PickVoice();
        Raylib_cs.Raylib.SetSoundVolume(voice, volume);
        Raylib_cs.Raylib.PlaySound(voice);
    }

    public bool Unloaded => _voices.Count == 0;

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

    private Sound PickVoice()
    {
        foreach (var voice in _voices)
        {
            if (!Raylib_cs.Raylib.IsSoundPlaying(voice))
            {
                return voice;
            }
        }

        if (_voices.Count < MaxVoices)
        {
            var alias = Raylib_cs.Raylib.LoadSoundAlias(_voices[0]);
            _voices.Add(alias);
            return alias;
        }

        // All voices busy: restart the one that has played longest.
        var oldest = _voices[_next];
        _next = (_next + 1) % _voices.Count;
        return oldest;
    }
}
