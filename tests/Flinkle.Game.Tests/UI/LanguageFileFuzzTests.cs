using System.Collections;
using System.Text;
using System.Text.Json;
using CsCheck;
using Flinkle.Engine.Tasks;
using Flinkle.Fuzzing;
using Flinkle.Game.Tests.UI.Support;
using Flinkle.Game.UI;

namespace Flinkle.Game.Tests.UI;

/// <summary>The language file reader under random texts and broken real files: it loads or stays not ready, never throws.</summary>
public sealed class LanguageFileFuzzTests
{
    [Fact]
    public void Broken_or_random_language_files_load_or_leave_the_manager_not_ready()
    {
        using var shell = new ShellWorld();
        var shipped = new[] { "eng.json", "ru.json" }.Select(f => File.ReadAllText(ShippedData.PathOf(f))).ToList();
        var texts = Gen.OneOf(TextMutations.AnyText, TextMutations.MutatedFrom(shipped), Gen.OneOf(shipped.ToArray()));

        // One world for every sample, so one thread; a manager of its own for each, so readiness is this file's.
        texts.Sample(text =>
        {
            var manager = shell.World.CreateObject("LocalizationManager").AddComponent<LocalizationManager>();

            // Written as a file would be: a lone surrogate half becomes the replacement character.
            File.WriteAllBytes(Path.Combine(shell.DataDir, "fuzz.json"), Encoding.UTF8.GetBytes(text));
            RunToEnd(manager.LoadLocalizedText("fuzz.json"));
            Assert.NotNull(manager.GetLocalizedValue("_moves"));
            if (shipped.Contains(text))
            {
                Assert.True(manager.GetIsReady(), "a shipped language file did not load");
            }
            else if (!IsJson(Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text))))
            {
                Assert.False(manager.GetIsReady(), "a file that is no JSON at all made the manager ready");
            }

            shell.World.Destroy(manager.GameObject);
        }, iter: 400, threads: 1);
    }

    private static bool IsJson(string text)
    {
        try
        {
            using var _ = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Runs a frame task's steps here, waiting out what it waits for, so an exception reaches the caller.</summary>
    private static void RunToEnd(IEnumerator routine)
    {
        var steps = 0;
        var stack = new Stack<IEnumerator>([routine]);
        while (stack.TryPeek(out var top))
        {
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
            }

            while (top.Current is IYieldInstruction { KeepWaiting: true })
            {
                Thread.Sleep(0);
            }

            Assert.True(++steps < 1000, "the reader did not end");
        }
    }
}
