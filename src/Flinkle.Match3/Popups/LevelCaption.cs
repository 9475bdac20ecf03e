using System.Globalization;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Popups;

/// <summary>"Level 12": the "_level" text followed directly by the number.</summary>
public static class LevelCaption
{
    public static string For(int number) => KitText.Get("_level") + number.ToString(CultureInfo.InvariantCulture);
}
