using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Resources;

/// <summary>
/// Assets by path: texts and pictures from the read-only data folder ("Levels/12" is data/Levels/12.json),
/// and object templates registered as builders under their path ("Popups/WinPopup").
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] _textExtensions = [".json", ".txt", string.Empty];
    private static readonly string[] _imageExtensions = [".png", ".jpg", ".jpeg", ".webp"];
    private readonly Dictionary<string, Func<World, GameObject?, GameObject>> _templates = new(StringComparer.Ordinal);
    private readonly World _world;
    private readonly ILogger _log;

    internal ResourceStore(World world)
    {
        _world = world;
        _log = world.LoggerFactory.CreateLogger("Resources");
    }

    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    /// <summary>Registers a template builder; it gets the world and the parent to build under.</summary>
    public void RegisterTemplate(string path, Func<World, GameObject?, GameObject> builder) => _templates[path] = builder;

    /// <summary>Creates an object from a registered template, or null (logged) when there is none.</summary>
    public GameObject? Instantiate(string path, GameObject? parent = null)
    {
        if (!_templates.TryGetValue(path, out var build))
        {
            _log.LogError("No template at {Path}", path);
            return null;
        }

        return build(_world, parent);
    }

    /// <summary>The text of a resource, or null when it does not exist.</summary>
    public string? LoadText(string path)
    {
        var file = Resolve(path, _textExtensions);
        return file is null ? null : File.ReadAllText(file);
    }

    /// <summary>Whether <see cref="LoadText"/> would find the resource, without reading it.</summary>
    public bool HasText(string path) => Resolve(path, _textExtensions) is not null;

    /// <summary>A picture from the data folder as a texture, or null when missing or unreadable.</summary>
    public Texture? LoadTexture(string path, bool readable = false, bool mipmaps = false)
    {
        var file = Resolve(path, _imageExtensions);
        if (file is null)
        {
            _log.LogError("No picture at {Path}", path);
            return null;
        }

        var decoded = ImageDecoder.Decode(File.ReadAllBytes(file));
        if (!decoded.Succeeded)
        {
            _log.LogError("Picture {Path} unreadable: {Reason}", path, decoded.Error);
            return null;
        }

        var t = Texture.Create(_world.Renderer, decoded.Image!, readable, mipmaps);
        t.Name = path;
        return t;
    }

    /// <summary>Full path of a data file for a resource path, refusing paths that leave the data folder.</summary>
    public string? Resolve(string path, IReadOnlyList<string> extensions)
    {
        var root = Path.GetFullPath(_world.Folders.ReadOnlyDataPath);
        foreach (var ext in extensions)
        {
            var full = Path.GetFullPath(Path.Combine(root, path + ext));
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                return null;
            }

            if (File.Exists(full))
            {
                return full;
            }
        }

        return null;
    }

    /// <summary>
    /// Lets go of what nothing refers to any more. Textures are released by their owners when they are done with
    /// them, so this only tells the collector a good moment has come; it collects in the background and never
    /// stops the frame (a full blocking collection with its finalizers cost a load up to 12 ms in one frame).
    /// </summary>
    public void UnloadUnusedAssets() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
}
