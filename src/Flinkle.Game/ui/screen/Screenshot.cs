using System.Collections;
using System.Globalization;
using System.Text;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.Tasks;
using Flinkle.Engine.UI.Widgets;

namespace Flinkle.Game.UI;

/// <summary>Saves the screen as a PNG named after the local date and time when Space is pressed.</summary>
public sealed class Screenshot : Component
{
    /// <summary>
    /// The date and time in the culture's short date and long time pattern, with "/" and ":" made "-" and
    /// spaces "_" (12-18-2023_8-05-12_AM in American English).
    /// </summary>
    public static string FileNameFor(DateTime localTime, CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        var text = localTime.ToString("G", culture);
        var name = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            // Some cultures put a narrow no-break space before AM/PM; it counts as a space.
            name.Append(c switch
            {
                '/' or ':' => '-',
                _ when char.IsWhiteSpace(c) => '_',
                _ when c is '\\' or '\0' || char.IsControl(c) => '-',
                _ => c,
            });
        }

        return name.ToString();
    }

    protected override void Update()
    {
        // A space typed into a text field is text, not a request for a picture.
        if (World.Input.GetKeyDown(Key.Space) && !World.FindObjectsOfType<TextInput>().Any(t => t.IsFocused))
        {
            StartTask(Capture());
        }
    }

    private IEnumerator Capture()
    {
        var folder = World.Folders.PersistentDataPath;
        var path = folder + "/" + FileNameFor(World.Clock.LocalNow, CultureInfo.CurrentCulture) + ".png";
        yield return WaitForEndOfFrame.Instance;
        var image = World.Renderer.CaptureScreen();
        var save = World.Background.Track(Task.Run(() => File.WriteAllBytes(path, PngEncoder.Encode(image, PngEncodeSpeed.Fast))));
        yield return new WaitUntil(() => save.IsCompleted);
        if (save.IsFaulted)
        {
            LogError($"Could not save the screenshot {path}: {save.Exception?.GetBaseException().Message}");
            yield break;
        }

        Log(folder);
    }
}
