using System.Runtime.InteropServices;
using Raylib_cs;

namespace Flinkle.Engine.Raylib.Audio;

/// <summary>
/// A looping music stream. raylib decodes it from memory while it plays, so the file's bytes
/// are held in native memory for as long as the stream lives.
/// </summary>
internal sealed unsafe class RaylibMusic : INativeSound
{
    private readonly RaylibAudio _owner;
    private readonly byte* _fileBytes;

    public RaylibMusic(Music music, byte* fileBytes, RaylibAudio owner)
    {
        Native = music;
        _fileBytes = fileBytes;
        _owner = owner;
    }

    public Music Native { get; }

    public bool Unloaded { get; private set; }

    public void Dispose() => _owner.Release(this);

    public void Unload()
    {
        Unloaded = true;
        Raylib_cs.Raylib.UnloadMusicStream(Native);
        NativeMemory.Free(_fileBytes);
    }
}
