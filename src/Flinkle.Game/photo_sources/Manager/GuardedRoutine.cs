using System.Collections;

namespace Flinkle.Game.PhotoSources;

/// <summary>
/// Runs a loader's frame task and notes when it throws, so a loader that breaks on an answer it did not
/// expect ends as a failed run instead of passing for a finished one. Disposing it disposes the routines
/// under way, so a stopped loader's finally blocks run.
/// </summary>
internal sealed class GuardedRoutine(IEnumerator routine) : IEnumerator, IDisposable
{
    private readonly Stack<IEnumerator> _stack = new([routine]);

    public Exception? Fault { get; private set; }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        while (_stack.Count > 0)
        {
            bool moved;
            try
            {
                moved = _stack.Peek().MoveNext();
            }
            catch (Exception e)
            {
                // Every routine under way ends first, so the loader's finally blocks stop what it sent.
                Dispose();
                Fault = e;
                return false;
            }

            if (!moved)
            {
                (_stack.Pop() as IDisposable)?.Dispose();
                continue;
            }

            if (_stack.Peek().Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            Current = _stack.Peek().Current;
            return true;
        }

        return false;
    }

    public void Reset() => throw new NotSupportedException();

    public void Dispose()
    {
        while (_stack.Count > 0)
        {
            try
            {
                (_stack.Pop() as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                // A finally that throws must not keep the routines below it from ending.
                Fault ??= e;
            }
        }
    }
}
