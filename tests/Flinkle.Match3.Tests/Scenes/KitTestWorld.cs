/*
 * Gives the tests a headless game with its own storage folders, a simulated clock and helpers that
 * act like a player. A test creates it in a using statement, writes level files if needed, opens a
 * scene, then clicks or steps the host. Dispose shuts the host down before removing the folder,
 * and only a folder made here is removed.
 */
using System.Globalization;
using Flinkle.Engine.Core;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Storage;
using Flinkle.Engine.UI;
using Flinkle.Match3.Scenes;

namespace Flinkle.Match3.Tests.Scenes;

/// <summary>A headless world with its own temporary folders and a scene base to open popups on.</summary>
public sealed class KitTestWorld : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// False when the caller passed a folder, which then outlives this world; the caller removes
    /// it, for instance with DeleteFolder.
    /// </summary>
    private readonly bool _ownsFolder;

    public KitTestWorld(string? folder = null, IWorldClock? clock = null, string language = "en")
    {
        _ownsFolder = folder is null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "flinkle-kit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "data", "Levels"));
        // Clock drives the host when no clock is passed or the one passed is a SimulatedClock.
        // With another kind the host uses the caller's, and this property holds a separate one.
        Clock = clock as SimulatedClock ?? new SimulatedClock(Start, () => 0);
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Folders = new AppFolders(Path.Combine(Folder, "persistent"), Path.Combine(Folder, "data")),
            Clock = clock ?? Clock,
            SystemLanguage = language,
        });
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public SimulatedClock Clock { get; }

    public World World => Host.World;

    /// <summary>Builds a scene with a camera-less canvas and the scene base, and runs its first frame.</summary>
    public T OpenScene<T>()
        where T : KitScene, new()
    {
        var root = World.CreateUIObject("TestScene");
        root.AddComponent<Canvas>();
        var scene = root.AddComponent<T>();
        Host.Step();
        return scene;
    }

    public void WriteLevel(int number, string json) =>
        File.WriteAllText(Path.Combine(Folder, "data", "Levels", number.ToString(CultureInfo.InvariantCulture) + ".json"), json);

    /// <summary>Presses and releases the pointer at the centre of a widget, as a player would.</summary>
    public void Click(GameObject widget)
    {
        var rect = widget.GetComponent<RectTransform>() ?? throw new InvalidOperationException(widget.Name + " has no rectangle");
        var p = World.Viewport.CanvasToScreen(rect.CanvasRect().Center);
        Host.Input.PointerDown(p);
        // A frame between press and release lets the game see them as two events.
        Host.Step();
        Host.Input.PointerUp();
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsFolder)
        {
            DeleteFolder(Folder);
        }
    }

    public static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
