namespace Flinkle.Engine.Hosting;

/// <summary>
/// Decides, after each frame, whether the next one may wait: the game rests at a few frames a second while its
/// window is in the background (unfocused or minimised), and while it is paused or its screen stands still with no
/// input for a moment; any input, a changed screen or work under way brings full speed back for the next frame.
/// A screen that keeps moving by itself (sparkles, a breathing button) with nobody at the controls for a while is
/// drawn at a slower, still smooth rate, until the next input.
/// The world feeds it every frame; the window host waits for its <see cref="RestInterval"/>, or for the next
/// input event, whichever comes first.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Frames a second while resting.</summary>
    public const float RestingFps = 4f;

    /// <summary>How long input and the screen must be still before the game rests.</summary>
    public const double QuietSeconds = 1.0;

    /// <summary>Frames a second of a screen that moves by itself while nobody plays.</summary>
    public const float UnattendedFps = 20f;

    /// <summary>How long without input before a moving screen counts as unattended.</summary>
    public const double UnattendedSeconds = 10.0;

    // Nobody has played yet when the world starts; that counts as input then.
    private double _lastInput;
    private double _lastChange = double.NegativeInfinity;

    /// <summary>Raised when the window goes into the background (true) or comes back (false).</summary>
    public event Action<bool>? BackgroundChanged;

    /// <summary>True while the window is unfocused, minimised or hidden.</summary>
    public bool InBackground { get; private set; }

    /// <summary>True when the next frame may come after <see cref="RestInterval"/> instead of at full speed.</summary>
    public bool Resting { get; private set; }

    /// <summary>
    /// True when the last frame drew nothing because the screen would have come out the same: the host then leaves the
    /// frame on screen and only reads the window's events.
    /// </summary>
    public bool FrameKept { get; internal set; }

    /// <summary>True while a host that leaves a kept frame on screen runs the world (a host that does not would show a stale buffer).</summary>
    public bool HostKeepsFrames { get; set; }

    /// <summary>True when a screen moving by itself is drawn at <see cref="UnattendedFps"/>: nobody gave input for a while.</summary>
    public bool Unattended { get; private set; }

    /// <summary>How long the host may wait between frame starts: zero at full speed.</summary>
    public TimeSpan RestInterval => Resting ? TimeSpan.FromSeconds(1 / RestingFps) : Unattended ? TimeSpan.FromSeconds(1 / UnattendedFps) : TimeSpan.Zero;

    /// <summary>Takes in one frame: its real time, and whether it had input, drew a changed screen, ran paused (time
    /// scale 0), had work under way on other threads, and found the window in the background.</summary>
    public void Observe(double realTime, bool input, bool screenChanged, bool paused, bool busy, bool background)
    {
        if (input)
        {
            _lastInput = realTime;
        }

        if (screenChanged)
        {
            _lastChange = realTime;
        }

        if (background != InBackground)
        {
            InBackground = background;
            BackgroundChanged?.Invoke(background);
        }

        var quiet = realTime - _lastInput >= QuietSeconds;
        var still = realTime - _lastChange >= QuietSeconds;
        Resting = !input && (background || (quiet && !busy && (paused || still)));
        Unattended = !Resting && !busy && realTime - _lastInput >= UnattendedSeconds;
    }
}
