/*
 * Captures the screen at the end of the frame and writes it as a PNG, then prints the full path
 * and size.
 */
using System.Collections;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Tasks;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>screenshot FILE: saves this frame as a PNG once it has been drawn.</summary>
public sealed class ScreenshotCommand() : ScriptCommand("screenshot", "screenshot FILE", 1)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        yield return WaitForEndOfFrame.Instance;
        var image = context.World.Renderer.CaptureScreen();
        // A relative name resolves against the script's base folder; a rooted one replaces it, as
        // Path.Combine does.
        var path = Path.GetFullPath(Path.Combine(context.BaseDirectory, args[0]));
        // WriteAllBytes does not create missing folders.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, PngEncoder.Encode(image, PngEncodeSpeed.Fast));
        context.Output.WriteLine($"screenshot {path} {image.Width}x{image.Height}");
    }
}
