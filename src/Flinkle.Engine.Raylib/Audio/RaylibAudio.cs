using System.Runtime.InteropServices;
using System.Text;
using Flinkle.Engine.Audio;
using Flinkle.Engine.Raylib.Native;
using Raylib_cs;

namespace Flinkle.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib's audio device, with a soft limiter on the mix. Where no device opens (no sound card)
/// every call is silent; with a device, bytes that are not a readable sound are refused with an error.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly NativeHandleSet<INativeSound> _loaded = new();
    private readonly List<RaylibMusic> _playing = [];
    /// <summary>
    /// Lets Update step only the sounds that need it; as a set, it takes a sound played again in
    /// mid-fade without duplicating it.
    /// </summary>
    private readonly HashSet<RaylibSound> _fading = [];
    private bool _closed;

    internal RaylibAudio()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        Available = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (Available)
        {
            MixBusLimiter.Attach();
        }
    }

    public bool Available { get; }

    /// <summary>The device's master volume to 0 and back, so every sound and stream keeps its own volume.</summary>
    public bool Muted
    {
        get;
        set
        {
            field = value;
            if (IsOpen)
            {
                Raylib_cs.Raylib.SetMasterVolume(value ? 0f : 1f);
            }
        }
    }

    /// <inheritdoc/>
    /// <exception cref="InvalidDataException">The device is open and the bytes are not a sound of that type.</exception>
    public ISoundHandle LoadSound(byte[] fileBytes, string fileType)
    {
        ArgumentNullException.ThrowIfNull(fileBytes);
        // Tested before decoding, so without a device even unreadable bytes load without an error.
        if (!IsOpen)
        {
            return new SilentSound();
        }

        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(ExtensionOf(fileType), fileBytes);
        if (!Raylib_cs.Raylib.IsWaveValid(wave))
        {
            throw new InvalidDataException($"Not a readable {ExtensionOf(fileType)} sound ({fileBytes.Length} bytes).");
        }

        var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        // The sound has its own copy of the samples, so the decoded wave can go at once.
        Raylib_cs.Raylib.UnloadWave(wave);
        var handle = new RaylibSound(sound, this);
        _loaded.Add(handle);
        return handle;
    }

    public void PlaySound(ISoundHandle sound, float volume)
    {
        if (IsOpen && Own<RaylibSound>(sound) is { } own)
        {
            own.Play(Math.Clamp(volume, 0, 1));
            // Starting a voice may have taken over one still ringing, which Update must then fade
            // out.
            if (own.Fading)
            {
                _fading.Add(own);
            }
        }
    }

    /// <inheritdoc/>
    /// <exception cref="InvalidDataException">The device is open and the bytes are not music of that type.</exception>
    public unsafe ISoundHandle LoadMusic(byte[] fileBytes, string fileType)
    {
        ArgumentNullException.ThrowIfNull(fileBytes);
        if (!IsOpen)
        {
            return new SilentSound();
        }

        var extension = ExtensionOf(fileType);
        // The stream reads from this block while it plays, so it must be memory the garbage
        // collector neither moves nor frees. The minimum of 1 covers an empty file.
        var bytes = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, fileBytes.Length));
        fileBytes.CopyTo(new Span<byte>(bytes, fileBytes.Length));
        Music music;
        fixed (byte* type = Encoding.ASCII.GetBytes(extension + "\0"))
        {
            music = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)type, bytes, fileBytes.Length);
        }

        if (!Raylib_cs.Raylib.IsMusicValid(music))
        {
            // No handle owns the bytes yet, so they are freed here before throwing.
            NativeMemory.Free(bytes);
            throw new InvalidDataException($"Not readable {extension} music ({fileBytes.Length} bytes).");
        }

        // Music is a struct: the flag must be set before the handle takes its copy.
        music.Looping = true;
        var handle = new RaylibMusic(music, bytes, this);
        _loaded.Add(handle);
        return handle;
    }

    /// <summary>Starts the music, or only sets its volume when it is already playing.</summary>
    public void PlayMusic(ISoundHandle music, float volume)
    {
        if (!IsOpen || Own<RaylibMusic>(music) is not { } own)
        {
            return;
        }

        Raylib_cs.Raylib.SetMusicVolume(own.Native, Math.Clamp(volume, 0, 1));
        if (!_playing.Contains(own))
        {
            Raylib_cs.Raylib.PlayMusicStream(own.Native);
            _playing.Add(own);
        }
    }

    public void StopMusic(ISoundHandle music)
    {
        // Remove is false for music that is not playing, so a second stop never reaches raylib.
        if (IsOpen && Own<RaylibMusic>(music) is { } own && _playing.Remove(own))
        {
            Raylib_cs.Raylib.StopMusicStream(own.Native);
        }
    }

    public void Update()
    {
        if (!IsOpen)
        {
            return;
        }

        foreach (var music in _playing)
        {
            Raylib_cs.Raylib.UpdateMusicStream(music.Native);
        }

        foreach (var sound in _fading)
        {
            sound.Step();
        }

        _fading.RemoveWhere(s => !s.Fading);
    }

    /// <summary>Frees every sound still loaded and closes the device.</summary>
    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        _playing.Clear();
        _fading.Clear();
        // Close also empties the set, so a handle disposed later fails TryRemove in Release and is
        // not freed twice. Handles are unloaded while the device is still open.
        foreach (var handle in _loaded.Close())
        {
            handle.Unload();
        }

        if (Available)
        {
            MixBusLimiter.Detach();
            Raylib_cs.Raylib.CloseAudioDevice();
        }
    }

    internal void Release(INativeSound handle)
    {
        if (!_loaded.TryRemove(handle))
        {
            return;
        }

        // Leaving _playing before Unload keeps Update from touching a freed stream.
        if (handle is RaylibMusic music && _playing.Remove(music))
        {
            Raylib_cs.Raylib.StopMusicStream(music.Native);
        }

        if (handle is RaylibSound sound)
        {
            _fading.Remove(sound);
        }

        handle.Unload();
    }

    private bool IsOpen => Available && !_closed;

    /// <summary>raylib picks the decoder by extension: ".wav", ".ogg", ".mp3", ".qoa".</summary>
    private static string ExtensionOf(string fileType)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileType);
        // "OGG", ".ogg" and " .Ogg " all become "ogg" here, and ".ogg" on return.
        var type = fileType.Trim().TrimStart('.').ToLowerInvariant();
        return "." + type;
    }

    /// <summary>
    /// Gives the handle as T, or null for a SilentSound, which callers skip. The unloaded case must
    /// precede the plain T case, or a freed handle would be returned as usable; a handle of another
    /// kind, such as music passed to PlaySound, throws.
    /// </summary>
    private T? Own<T>(ISoundHandle handle)
        where T : class, INativeSound
    {
        ArgumentNullException.ThrowIfNull(handle);
        return handle switch
        {
            T { Unloaded: true } gone => throw new ObjectDisposedException(gone.GetType().Name),
            T own => own,
            SilentSound => null,
            _ => throw new ArgumentException($"A {handle.GetType().Name} was not loaded by this audio backend.", nameof(handle)),
        };
    }
}
