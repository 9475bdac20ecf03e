namespace Flinkle.Benchmarks.FrameCosting;

/// <summary>
/// Every frame of a run with the part it belongs to. A frame belongs to the scene active at its end, so the
/// frame that builds a scene counts for that scene's start; within a scene, a script's <c>part</c> step names
/// the frames that follow it.
/// </summary>
internal sealed class FrameLog
{
    private readonly List<(string Part, FrameCosts Costs)> _frames = [];
    private string _scene = "";
    private string _part = "";

    public IReadOnlyList<FrameCosts> All => [.. _frames.Select(f => f.Costs)];

    /// <summary>Names the frames from now on until the next mark or scene.</summary>
    public void Mark(string part) => _part = part;

    public void Add(string activeScene, FrameCosts costs)
    {
        if (activeScene != _scene)
        {
            _scene = activeScene;
            _part = activeScene;
        }

        _frames.Add((_part, costs));
    }

    public IReadOnlyList<FrameCosts> Part(string part) => [.. _frames.Where(f => f.Part == part).Select(f => f.Costs)];
}
