/*
 * Drives the board from inside the running world, as a component whose script advances with the
 * frames. Play starts a script, which yields the waits, drags, presses and shots offered here;
 * pointer actions go through Input, which must be set first. The loop that draws the frames
 * watches Done and Failure to know when to stop, and reads the picture paths from Saved.
 */
using System.Collections;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Tasks;
using Flinkle.Match3.Board;
using Flinkle.Match3.Model;
using Flinkle.Match3.Play;

namespace Flinkle.EndToEnd.Tests.Board;

/// <summary>Plays the board in a real window from a frame task and saves the frames a test asks for.</summary>
internal sealed class BoardShots : Component
{
    public SimulatedInput? Input { get; set; }

    public List<string> Saved { get; } = [];

    public string? Failure { get; private set; }

    public bool Done { get; private set; }

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "screenshots", "board");

    public BoardView Board => World.FindObjectOfType<BoardView>()!;

    public PlayController Controller => World.FindObjectOfType<PlayController>()!;

    public void Play(Func<BoardShots, IEnumerator> script) => StartTask(Wrap(script(this)));

    /// <summary>Waits until play has begun (goals popup closed, photos in, intro over).</summary>
    public IEnumerator UntilPlaying()
    {
        // Allows 15 seconds on the world's real-time clock.
        var end = World.Time.RealTime + 15;
        while (!(Controller.Play.GameStarted && !Board.IsBusy && !Controller.IsPopupOpen && World.FindObjectOfType<DemoPhotos>()!.IsLoaded))
        {
            if (World.Time.RealTime > end)
            {
                Failure = "play did not begin";
                // Ends only this wait, not the script that called it; setting Failure is what
                // tells the frame loop to stop.
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>A real drag from cell to cell through the window's input routing.</summary>
    public IEnumerator Drag(Move move)
    {
        var a = ScreenOf(move.From);
        var b = ScreenOf(move.To);
        Input!.PointerDown(a);
        yield return null;
        // Moves a quarter of the way per frame, at 0.25, 0.5, 0.75 and 1, so the board sees a drag
        // in progress rather than a jump.
        for (var i = 1; i <= 4; i++)
        {
            Input.PointerMove(System.Numerics.Vector2.Lerp(a, b, i / 4f));
            yield return null;
        }

        Input.PointerUp();
        yield return null;
    }

    /// <summary>A press and release at a canvas point.</summary>
    public IEnumerator Press(System.Numerics.Vector2 canvas)
    {
        Input!.PointerDown(World.Viewport.CanvasToScreen(canvas));
        yield return null;
        Input.PointerUp();
        yield return null;
        yield return null;
    }

    public IEnumerator UntilSettled()
    {
        while (Board.IsBusy)
        {
            yield return null;
        }
    }

    public IEnumerator Shot(string name)
    {
        // Waits until the frame is drawn; captured earlier, the picture could be incomplete.
        yield return WaitForEndOfFrame.Instance;
        var image = World.Renderer.CaptureScreen();
        Directory.CreateDirectory(Folder);
        // A shot with the same name replaces the earlier file.
        var path = Path.Combine(Folder, name + ".png");
        File.WriteAllBytes(path, PngEncoder.Encode(image, PngEncodeSpeed.Fast));
        Saved.Add(path);
    }

    private System.Numerics.Vector2 ScreenOf(Cell cell) =>
        World.Viewport.CanvasToScreen(World.CameraMapping.WorldToCanvas(Board.WorldPositionOf(cell)));

    private IEnumerator Wrap(IEnumerator inner)
    {
        // Resumes only when the inner script has run out, so Done means that it reached its end.
        yield return inner;
        Done = true;
    }
}
