using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Automation;

/// <summary>What a script step can reach: the world, the simulated pointer and the output.</summary>
public sealed class ScriptContext(World world, SimulatedInput input, TextWriter output)
{
    public World World { get; } = world;

    public SimulatedInput Input { get; } = input;

    public TextWriter Output { get; } = output;

    /// <summary>Why the current step failed, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Folder relative paths in the script resolve against (the script's folder).</summary>
    public string BaseDirectory { get; init; } = Environment.CurrentDirectory;

    public void Fail(string why) => Failure ??= why;

    internal void ClearFailure() => Failure = null;

    /// <summary>The active object with that name, or null.</summary>
    public GameObject? Find(string name) => World.FindByName(name);

    /// <summary>The screen point at the centre of an object: its rectangle for UI, its position under the camera otherwise.</summary>
    public Vector2 ScreenCentre(GameObject o)
    {
        var rect = o.GetComponent<RectTransform>();
        var canvas = rect is not null ? rect.CanvasRect().Center : World.CameraMapping.WorldToCanvas(WorldTransform.Of(o).Position);
        return World.Viewport.CanvasToScreen(canvas);
    }

    public Vector2 CanvasToScreen(Vector2 canvas) => World.Viewport.CanvasToScreen(canvas);
}
