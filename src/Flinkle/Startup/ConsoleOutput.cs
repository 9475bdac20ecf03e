using System.Runtime.InteropServices;
using System.Text;

namespace Flinkle.Startup;

/// <summary>
/// The Windows build is a windowed program, so a double-click opens no console beside the game. Started from a
/// terminal it writes its usage, errors and script output there all the same, by joining that terminal's console,
/// and in UTF-8, so Cyrillic and emoji arrive whole.
/// </summary>
public static partial class ConsoleOutput
{
    private const int _stdOutput = -11;
    private const int _stdError = -12;
    private const int _attachParentProcess = -1;
    private const uint _utf8CodePage = 65001;

    /// <summary>Done first at start, before anything writes to the console.</summary>
    /// <returns>Whether what the game writes reaches anyone: false for a Windows game started from the desktop.</returns>
    public static bool Prepare()
    {
        if (!OperatingSystem.IsWindows())
        {
            return true;
        }

        // Output redirected to a file or a pipe is kept as it is; otherwise the console of the program that
        // started the game, when there is one.
        var reaches = Redirected(_stdOutput);
        if (!reaches && AttachConsole(_attachParentProcess))
        {
            var console = ConsoleHandle();
            if (console != IntPtr.Zero)
            {
                SetStdHandle(_stdOutput, console);
                SetStdHandle(_stdError, console);
                reaches = true;
            }
        }

        SetConsoleOutputCP(_utf8CodePage);
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        Console.SetOut(new StreamWriter(Console.OpenStandardOutput(), utf8) { AutoFlush = true });
        Console.SetError(new StreamWriter(Console.OpenStandardError(), utf8) { AutoFlush = true });
        return reaches;
    }

    private static bool Redirected(int which)
    {
        var handle = GetStdHandle(which);
        return handle != IntPtr.Zero && handle != new IntPtr(-1) && GetFileType(handle) is 1 or 3; // a disk file or a pipe
    }

    private static IntPtr ConsoleHandle()
    {
        const uint genericReadWrite = 0x80000000 | 0x40000000;
        const uint shareReadWrite = 1 | 2;
        const uint openExisting = 3;
        var handle = CreateFileW("CONOUT$", genericReadWrite, shareReadWrite, IntPtr.Zero, openExisting, 0, IntPtr.Zero);
        return handle == new IntPtr(-1) ? IntPtr.Zero : handle;
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, IntPtr handle);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(IntPtr handle);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetConsoleOutputCP(uint codePage);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateFileW(string name, uint access, uint share, IntPtr security, uint creation, uint flags, IntPtr template);
}
