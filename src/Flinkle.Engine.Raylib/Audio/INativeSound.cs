using Flinkle.Engine.Audio;

namespace Flinkle.Engine.Raylib.Audio;

/// <summary>A sound handle backed by device memory that the backend frees exactly once.</summary>
internal interface INativeSound : ISoundHandle
{
    bool Unloaded { get; }

    void Unload();
}
