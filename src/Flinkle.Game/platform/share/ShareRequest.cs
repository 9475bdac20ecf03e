using Flinkle.Engine.Core;

namespace Flinkle.Game.Platform;

/// <summary>What is shared: a title, a text and a file. Each setter returns the request, so the calls chain.</summary>
public sealed class ShareRequest
{
    public string Title { get; private set; } = string.Empty;

    public string Text { get; private set; } = string.Empty;

    public string? FilePath { get; private set; }

    public ShareRequest SetTitle(string title)
    {
        Title = title ?? string.Empty;
        return this;
    }

    public ShareRequest SetText(string text)
    {
        Text = text ?? string.Empty;
        return this;
    }

    public ShareRequest AddFile(string path)
    {
        FilePath = path;
        return this;
    }

    /// <summary>Opens the in-game share dialog from its template with this request.</summary>
    public ShareDialog? Show(World world, Func<World, GameObject?, GameObject> template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var dialog = template(world, null).GetComponent<ShareDialog>();
        dialog?.Show(this);
        return dialog;
    }
}
