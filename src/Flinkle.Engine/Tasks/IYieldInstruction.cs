namespace Flinkle.Engine.Tasks;

/// <summary>Something a frame task can wait for; polled once per frame in the task phase.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}
