/*
 * Turns the command line into an immutable record. Parse goes through the arguments once, starting
 * from the defaults and replacing the record with a changed copy for each option, so a repeated
 * option keeps its last value. It returns either the options or an error text, with the other
 * null, and stops at the first bad argument. Arguments shaped like --Key=value are collected for
 * the configuration instead. SystemLanguage then maps the language option to a two-letter code, or
 * asks the system when none was given.
 */
using System.Globalization;

namespace Flinkle.Startup;

/// <summary>The command-line options of the game; anything else is passed on as settings.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Null when the option is absent; Parse refuses an empty path.
    /// </summary>
    public string? ScriptFile { get; init; }

    public bool Headless { get; init; }

    /// <summary>Persistent-data folder (preferences, cache, logs).</summary>
    public string? DataDir { get; init; }

    /// <summary>Stands for the device language: "eng" or "ru".</summary>
    public string? Language { get; init; }

    /// <summary>
    /// Null means no seed was asked for, which differs from 0: zero and negative numbers are
    /// accepted as seeds.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Parse keeps this within 1 to 1000; setting it directly through the initialiser is not
    /// checked.
    /// </summary>
    public int Fps { get; init; } = 60;

    /// <summary>
    /// Null when not given, otherwise at least 1 from Parse, which sets no upper limit.
    /// </summary>
    public int? Level { get; init; }

    /// <summary>Print the version and stop.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>Print the usage and stop.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>Open on the level map instead of the home menu.</summary>
    public bool Map { get; init; }

    /// <summary>
    /// Whole arguments, leading dashes included, in the order given. Record equality compares this
    /// list by reference, so two parses of the same arguments are not equal.
    /// </summary>
    public IReadOnlyList<string> SettingArgs { get; init; } = [];

    /// <summary>
    /// Also appended to the unknown-option error, so a new option has to be added here, in Help and
    /// in the switch of Parse.
    /// </summary>
    public const string Usage = """
        usage: Flinkle [--version] [--help] [--script FILE] [--headless] [--data-dir DIR] [--lang eng|ru] [--seed N] [--fps N] [--level N] [--map] [--Section:Key=value ...]
        """;

    /// <summary>What --help prints: the usage and a line for each option.</summary>
    public const string Help = Usage + """


          --script FILE         play the steps of FILE, then quit with 0, or 1 at the first failed step
          --headless            no window: a simulated clock stepping 1/fps per frame (needs --script)
          --data-dir DIR        persistent-data folder (preferences, post cache, logs)
          --lang eng|ru         stands for the device language
          --seed N              seed of the game's random source, for repeatable runs
          --fps N               target frame rate (and the headless step), 1 to 1000
          --level N             open level N straight on the board
          --map                 open on the level map instead of the home menu
          --Section:Key=value   a setting, over appsettings.json and FLINKLE_Section__Key
          --version             print the version and stop
          --help                print this and stop
        """;

    /// <summary>Parses the arguments; an error text instead when they are wrong.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        var rest = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Advances the loop's own index, so the value is not read again as an option: for
            // "--seed -5" at index 0, i becomes 1, "-5" is returned and the loop goes on at 2.
            // Null when nothing follows.
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--script":
                    // A missing value must not stay null, which would look like an option never
                    // given; the check after the loop catches it.
                    o = o with { ScriptFile = Next() ?? string.Empty };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--data-dir":
                    o = o with { DataDir = Next() ?? string.Empty };
                    break;
                case "--lang":
                    var lang = Next();
                    // Null fails this pattern too, so a missing value gets the same error. Case
                    // matters: "RU" is refused.
                    if (lang is not ("eng" or "ru"))
                    {
                        return (null, "--lang takes eng or ru");
                    }

                    o = o with { Language = lang };
                    break;
                case "--seed":
                    // TryParse returns false for null, for text and for numbers beyond the int
                    // range, so one message covers them all.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        return (null, "--seed takes a whole number");
                    }

                    o = o with { Seed = seed };
                    break;
                case "--fps":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var fps) || fps is < 1 or > 1000)
                    {
                        return (null, "--fps takes a number from 1 to 1000");
                    }

                    o = o with { Fps = fps };
                    break;
                case "--level":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level < 1)
                    {
                        return (null, "--level takes a level number from 1");
                    }

                    o = o with { Level = level };
                    break;
                case "--version":
                    o = o with { ShowVersion = true };
                    break;
                case "--map":
                    o = o with { Map = true };
                    break;
                case "--help" or "-h":
                    o = o with { ShowHelp = true };
                    break;
                default:
                    // Both parts are required: "--Window:Width=800" passes, while
                    // "Window:Width=800" and "--Window:Width" are refused. "--fps=30" also lands
                    // here, as a setting named fps and not as the option above.
                    if (!a.StartsWith("--", StringComparison.Ordinal) || !a.Contains('=', StringComparison.Ordinal))
                    {
                        return (null, $"unknown option {a}\n{Usage}");
                    }

                    rest.Add(a);
                    break;
            }
        }

        // Runs after the loop, so a bad argument anywhere on the line is reported before a missing
        // path.
        if (o.ScriptFile is "" || o.DataDir is "")
        {
            return (null, "--script and --data-dir take a path");
        }

        return (o with { SettingArgs = rest }, null);
    }

    /// <summary>The device language code the world reports.</summary>
    public string SystemLanguage => Language switch
    {
        "ru" => "ru",
        "eng" => "en",
        _ => Startup.SystemLanguage.Detect(),
    };
}
