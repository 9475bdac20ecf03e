namespace Flinkle.Benchmarks;

/// <summary>
/// The figures of the run that wrote docs/performance.md before, read from its table by row, so a new run can print
/// them beside its own; empty where there was no such file.
/// </summary>
public sealed record PreviousRun(string Started, IReadOnlyDictionary<string, string> Figures)
{
    private const string _startedLine = "- run started ";

    public static PreviousRun Read(string path)
    {
        if (!File.Exists(path))
        {
            return new PreviousRun("", new Dictionary<string, string>());
        }

        var figures = new Dictionary<string, string>(StringComparer.Ordinal);
        var started = "";
        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith(_startedLine, StringComparison.Ordinal))
            {
                started = line[_startedLine.Length..].Trim();
            }

            // A row of the figures' table: | `name` ... | figure | goal | verdict | ...
            var cells = line.Split('|');
            if (cells.Length >= 5 && cells[1].TrimStart().StartsWith('`'))
            {
                figures.TryAdd(cells[1].Trim(), cells[2].Trim());
            }
        }

        return new PreviousRun(started, figures);
    }

    /// <summary>The previous figure of the row labelled <paramref name="label"/>, or "none" where it had no such row.</summary>
    public string Of(string label) => Figures.TryGetValue(label, out var figure) ? figure : "none";
}
