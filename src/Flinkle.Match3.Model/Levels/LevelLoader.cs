using System.Globalization;
using System.Text.Json;

namespace Flinkle.Match3.Model;

/// <summary>Reads level files. Every failure comes back as an error value, never as an exception.</summary>
public static class LevelLoader
{
    /// <summary>Largest level file read; real levels are a few kilobytes, and a huge one would be read whole.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Parses the text of one level file.</summary>
    public static LevelLoadResult Parse(string json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return LevelLoadResult.Failed("The level file is empty.");
        }

        if (json.Length > MaxFileBytes)
        {
            return LevelLoadResult.Failed($"The level file is longer than {MaxFileBytes} characters.");
        }

        LevelFile? file;
        try
        {
            file = JsonSerializer.Deserialize(json, LevelFileJson.Default.LevelFile);
        }
        catch (JsonException error)
        {
            return LevelLoadResult.Failed($"The level file is not valid level JSON at {error.Path ?? "$"} (line {error.LineNumber + 1}): {error.Message}");
        }
        catch (ArgumentException error)
        {
            // A text with a lone surrogate half has no UTF-8 form for the reader.
            return LevelLoadResult.Failed("The level file is not valid text: " + error.Message);
        }

        return file is null ? LevelLoadResult.Failed("The level file holds null.") : LevelFileReader.Read(file);
    }

    /// <summary>Loads level N from FOLDER/N.json and checks that the file is the level it claims to be.</summary>
    public static LevelLoadResult Load(string folder, int number)
    {
        var path = PathOf(folder, number);
        string json;
        try
        {
            var size = new FileInfo(path).Length;
            if (size > MaxFileBytes)
            {
                return LevelLoadResult.Failed($"Level {number} ({path}) is {size} bytes; a level file has at most {MaxFileBytes}.");
            }

            json = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return LevelLoadResult.Failed($"Level {number} could not be read from {path}: {error.Message}");
        }

        var result = Parse(json);
        if (!result.IsOk)
        {
            return LevelLoadResult.Failed($"Level {number} ({path}): {result.Error}");
        }

        return result.Level.Number == number
            ? result
            : LevelLoadResult.Failed($"Level {number} ({path}) says it is level {result.Level.Number}.");
    }

    /// <summary>True when FOLDER/N.json exists.</summary>
    public static bool Exists(string folder, int number) => File.Exists(PathOf(folder, number));

    /// <summary>The level numbers that have a file in the folder, in order.</summary>
    public static IReadOnlyList<int> Numbers(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }

        return [.. Directory.EnumerateFiles(folder, "*.json")
            .Select(path => int.TryParse(Path.GetFileNameWithoutExtension(path), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0)
            .Where(n => n > 0)
            .Order()];
    }

    private static string PathOf(string folder, int number) =>
        Path.Combine(folder, number.ToString(CultureInfo.InvariantCulture) + ".json");
}
