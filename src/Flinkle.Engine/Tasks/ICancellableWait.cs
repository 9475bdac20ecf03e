namespace Flinkle.Engine.Tasks;

/// <summary>A wait that holds work for its task, dropped when the task ends before the wait does.</summary>
public interface ICancellableWait : IYieldInstruction
{
    void Cancel();
}
