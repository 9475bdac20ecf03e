using System.Text;

namespace Flinkle.Engine.Automation;

/// <summary>Reads a script file, refusing one over <see cref="MaxBytes"/> (a device such as /dev/zero never ends).</summary>
public static class ScriptFile
{
    /// <summary>1 MiB: far more than any journey, far less than what would strain the game's memory.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <exception cref="InvalidDataException">The file holds more than <see cref="MaxBytes"/>.</exception>
    public static string Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[MaxBytes + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
        }

        if (length > MaxBytes)
        {
            throw new InvalidDataException($"the script {path} is larger than {MaxBytes / 1024 / 1024} MiB");
        }

        return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(buffer, 0, length).TrimStart('\uFEFF');
    }
}
