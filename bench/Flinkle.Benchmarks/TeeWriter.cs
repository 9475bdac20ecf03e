/*
 * Passes text to both writers, first before second; other overloads come down to these through
 * TextWriter.
 */
using System.Text;

namespace Flinkle.Benchmarks;

/// <summary>Writes to the console and keeps a copy.</summary>
internal sealed class TeeWriter(TextWriter first, TextWriter second) : TextWriter
{
    public override Encoding Encoding => first.Encoding;

    public override void Write(char value)
    {
        first.Write(value);
        second.Write(value);
    }

    public override void Write(string? value)
    {
        first.Write(value);
        second.Write(value);
    }

    /// <summary>
    /// Passing the whole line on lets each writer end it with its own NewLine.
    /// </summary>
    public override void WriteLine(string? value)
    {
        first.WriteLine(value);
        second.WriteLine(value);
    }
}
