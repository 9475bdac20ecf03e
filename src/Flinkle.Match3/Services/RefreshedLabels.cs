using System.Globalization;
using Flinkle.Engine.UI;

namespace Flinkle.Match3.Services;

/// <summary>
/// Values a screen shows again every frame (the score, the moves, the coins, the next life's countdown), written into
/// a buffer the label's owner keeps: the same value changes nothing, and a new one makes no string.
/// </summary>
public static class RefreshedLabels
{
    /// <summary>A buffer long enough for any value these write.</summary>
    public static char[] NewBuffer() => new char[LivesSystem.CountdownLength];

    /// <summary>The number as <see cref="KitText.Number(int)"/> writes it.</summary>
    public static void ShowNumber(this Text label, int value, char[] buffer)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.SetText(buffer.AsSpan(0, KitText.Number(value, buffer)));
    }

    /// <summary>A plain count, without grouping.</summary>
    public static void ShowCount(this Text label, int value, char[] buffer)
    {
        ArgumentNullException.ThrowIfNull(label);
        value.TryFormat(buffer, out var written, provider: CultureInfo.InvariantCulture);
        label.SetText(buffer.AsSpan(0, written));
    }

    /// <summary>The next life's countdown, or the full-lives text: <see cref="LivesSystem.CountdownText"/>.</summary>
    public static void ShowCountdown(this Text label, LivesSystem lives, char[] buffer)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(lives);
        if (lives.TimeToNextLife is { } left)
        {
            label.SetText(buffer.AsSpan(0, LivesSystem.FormatCountdown(left, buffer)));
        }
        else
        {
            label.Value = KitText.Get(LivesSystem.FullLivesKey);
        }
    }
}
