namespace Flinkle.Engine.Input;

/// <summary>A backend's devices, read once at the start of every frame.</summary>
public interface IInputSource
{
    void Read(RawInput into);
}
