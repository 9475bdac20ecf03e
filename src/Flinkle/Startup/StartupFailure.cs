using System.Runtime.InteropServices;

namespace Flinkle.Startup;

/// <summary>Says why the game cannot start: on the console, and in a message box where no console shows it.</summary>
public static partial class StartupFailure
{
    public static void Tell(string message, bool hasConsole)
    {
        Console.Error.WriteLine(message);
        if (!hasConsole && OperatingSystem.IsWindows())
        {
            const uint iconError = 0x10;
            MessageBoxW(IntPtr.Zero, message, "Flinkle", iconError);
        }
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(IntPtr owner, string text, string caption, uint type);
}
