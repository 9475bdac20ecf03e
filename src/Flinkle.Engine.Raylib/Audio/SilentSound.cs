using Flinkle.Engine.Audio;

namespace Flinkle.Engine.Raylib.Audio;

/// <summary>What a load gives when there is no audio device: playing it does nothing.</summary>
internal sealed class SilentSound : ISoundHandle
{
    public void Dispose()
    {
    }
}
