using Flinkle.Engine.Rendering;
using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Raylib;

/// <summary>
/// How the window opens. A target frame rate of 0 leaves the frame rate uncapped. raylib's own
/// warnings go to <paramref name="Loggers"/> (category "Raylib"), or to standard error without it.
/// <paramref name="Icon"/> is the window's icon in the title bar and the task bar. With <paramref name="WarmUpHidden"/>
/// the first frames (where the graphics driver compiles its shaders) are drawn with the window hidden, and it shows
/// once a frame has come out quick.
/// </summary>
public sealed record WindowHostOptions(
    string Title = "Flinkle",
    int Width = 540,
    int Height = 960,
    bool VSync = true,
    int TargetFps = 60,
    bool Hidden = false,
    ILoggerFactory? Loggers = null,
    PixelImage? Icon = null,
    bool WarmUpHidden = false);
