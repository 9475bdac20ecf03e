/*
 * Runs one-line scripts in a test world and checks how their waits end. The runner is attached to
 * the world and advances as the host runs frames. The tests then read its exit code and the text
 * it wrote to Errors.
 */
using Flinkle.Engine.Automation;
using Flinkle.Engine.Input;

namespace Flinkle.Engine.Tests;

public sealed class ScriptWaitTests
{
    [Theory]
    [InlineData("wait 1e30")]
    [InlineData("wait Infinity")]
    [InlineData("wait NaN")]
    [InlineData("wait -1")]
    [InlineData("wait-object Nothing 1e30")]
    [InlineData("wait-scene Nowhere 99999")]
    public void A_wait_longer_than_an_hour_fails_at_once_instead_of_running_for_ever(string step)
    {
        using var world = new TestWorld();
        var output = new StringWriter();
        var runner = ScriptRunner.Attach(world.World, step, new ScriptContext(world.World, new SimulatedInput(), TextWriter.Null), ScriptCommandRegistry.WithBuiltIns());
        runner.Errors = output;

        // The limit of 2 is far below the waits asked for, so a runner that accepted one of the
        // large values would fail here instead of hanging the test.
        Assert.True(world.Host.RunUntil(() => runner.Finished, 2), "the script was still waiting");
        Assert.Equal(1, runner.ExitCode);
        Assert.Contains("0 to 3600 seconds", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Wait_gone_ends_when_the_object_goes_and_fails_while_it_stays(bool closes, int exitCode)
    {
        using var world = new TestWorld();
        var popup = world.World.CreateObject("Popup");
        var output = new StringWriter();
        var runner = ScriptRunner.Attach(world.World, "wait-gone Popup 1", new ScriptContext(world.World, new SimulatedInput(), TextWriter.Null), ScriptCommandRegistry.WithBuiltIns());
        runner.Errors = output;

        world.Host.Frames(10);
        // The popup is still active, so the wait must not have ended after ten frames.
        Assert.False(runner.Finished);
        if (closes)
        {
            // Switching the object off is enough to count as gone; it isn't destroyed.
            popup.SetActive(false);
        }

        // The script itself gives up after 1 second, so a limit of 5 leaves room for both the
        // success and the timeout case.
        Assert.True(world.Host.RunUntil(() => runner.Finished, 5), "the script was still waiting");
        Assert.Equal(exitCode, runner.ExitCode);
        // The timeout message must be there exactly when the popup stayed.
        Assert.Equal(closes, !output.ToString().Contains("waiting for object 'Popup' to go", StringComparison.Ordinal));
    }
}
