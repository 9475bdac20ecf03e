namespace Flinkle.Engine.Automation;

/// <summary>The commands a script may use; layers above the engine add their own (swap, bot-play).</summary>
public sealed class ScriptCommandRegistry
{
    private readonly Dictionary<string, IScriptCommand> _commands = new(StringComparer.Ordinal);

    public IReadOnlyCollection<IScriptCommand> Commands => _commands.Values;

    /// <summary>A registry holding the engine's own steps.</summary>
    public static ScriptCommandRegistry WithBuiltIns()
    {
        var r = new ScriptCommandRegistry();
        foreach (var c in BuiltInCommands.All())
        {
            r.Register(c);
        }

        return r;
    }

    public void Register(IScriptCommand command) => _commands[command.Name] = command;

    public IScriptCommand? Find(string name) => _commands.GetValueOrDefault(name);
}
