using Microsoft.Extensions.Logging;

namespace Flinkle.Logging;

/// <summary>The game's log: its file in the persistent-data folder, and the console. Disposing it flushes and closes both.</summary>
public sealed class GameLogging(FileLoggerProvider file, ILoggerFactory factory) : IDisposable
{
    public ILoggerFactory Factory { get; } = factory;

    /// <param name="consoleLevel">The least important messages the console shows.</param>
    /// <param name="trouble">Told when the log file cannot be written.</param>
    public static GameLogging Create(string persistentDataPath, LogLevel consoleLevel, Engine.Storage.SaveTrouble? trouble = null)
    {
        var file = new FileLoggerProvider(Path.Combine(persistentDataPath, "logs", "flinkle.log"), LogLevel.Information, trouble: trouble);
        var factory = LoggerFactory.Create(b =>
        {
            b.SetMinimumLevel(LogLevel.Information);
            b.AddProvider(file);
            b.AddSimpleConsole(c => c.SingleLine = true);
            b.AddFilter<Microsoft.Extensions.Logging.Console.ConsoleLoggerProvider>(level => level >= consoleLevel);
            b.AddFilter("Microsoft", LogLevel.Warning);
        });
        return new GameLogging(file, factory);
    }

    public void Dispose()
    {
        Factory.Dispose();
        file.Dispose();
    }
}
