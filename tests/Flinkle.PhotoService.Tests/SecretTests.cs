/*
 * Checks how the service treats secrets, mostly by running it over a temporary library and looking
 * at what it leaves behind. One test captures log lines, another searches the files beside the
 * token store, and the rest cover the password setting, exact comparison of secrets and the
 * loopback address. Tests that look for a secret first make the service handle it, because its
 * absence would otherwise prove nothing.
 */
using Flinkle.PhotoService.Tests.Support;
using Flinkle.PhotoService.Tests.Trees;
using Microsoft.Extensions.Logging;

namespace Flinkle.PhotoService.Tests;

public sealed class SecretTests
{
    [Fact]
    public async Task TokensAndPasswordsNeverReachALogLineEvenAtTraceLevel()
    {
        using var library = TestLibrary.WithSignInAccount(2);
        var logs = new CapturingLoggerProvider();
        // Trace is the lowest level, so the provider receives even the most detailed lines.
        await using (var service = await RunningService.StartAsync(library.Folder,
                         options => options.ConfigureLogging = logging => logging.AddProvider(logs).SetMinimumLevel(LogLevel.Trace)))
        {
            // A refused attempt sends a wrong password through the service, so that the last check
            // below has something to look for.
            using var refused = await service.PostSignInAsync(PhotoServiceOptions.DefaultClientId, PhotoServiceOptions.DefaultRedirectUri,
                TestLibrary.SignInUser, "a wrong password");
            var token = await service.SignInAsync();
            await service.GetTreeAsync<RecentMediaTree.Root>($"/v1/users/self/media/recent/?access_token={token}");
            await service.GetTreeAsync<ProfileTree.Root>($"/v1/users/self?access_token={token}");

            // Shows that the capture works: on an empty list the checks below would pass without
            // testing anything.
            Assert.Contains(logs.Lines, line => line.Contains("Signed in " + TestLibrary.SignInUser, StringComparison.Ordinal));
            Assert.DoesNotContain(logs.Lines, line => line.Contains(token, StringComparison.Ordinal));
            // The part after the last dot is searched for on its own, since a line could hold it
            // without the rest of the token.
            Assert.DoesNotContain(logs.Lines, line => line.Contains(token.Split('.')[^1], StringComparison.Ordinal));
            Assert.DoesNotContain(logs.Lines, line => line.Contains(TestLibrary.SignInPassword, StringComparison.Ordinal));
            Assert.DoesNotContain(logs.Lines, line => line.Contains("a wrong password", StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task ATokenOutlivesARestartWhileTheStoreKeepsOnlyItsHash()
    {
        using var library = TestLibrary.WithSignInAccount(2);
        var store = Path.Combine(library.Folder, "state", "tokens.json");
        string token;
        // The inner scope disposes the first service before the second opens the same store, so
        // the second can know the token only from what was saved.
        await using (var first = await RunningService.StartAsync(library.Folder, options => options.TokenStorePath = store))
        {
            token = await first.SignInAsync();
        }

        await using var second = await RunningService.StartAsync(library.Folder, options => options.TokenStorePath = store);
        var (_, profile, _) = await second.GetTreeAsync<ProfileTree.Root>($"/v1/users/self?access_token={token}");

        Assert.Equal(TestLibrary.SignInUser, profile!.data!.username);
        var secret = token.Split('.')[^1];
        // Looks at each file in the folder and not just the configured path, because the store may
        // keep its rows in a file beside it.
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(store)!))
        {
            // Latin-1 turns each byte into exactly one character, so a binary database file
            // decodes without loss and an ASCII secret in it would still be found.
            Assert.DoesNotContain(secret, System.Text.Encoding.Latin1.GetString(await File.ReadAllBytesAsync(file, TestContext.Current.CancellationToken)), StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task TheSignInPasswordSettingReplacesTheLibrarysOwn()
    {
        using var library = TestLibrary.WithSignInAccount(2);
        await using var service = await RunningService.StartAsync(library.Folder, options => options.SignInPassword = "from the settings");

        using var old = await service.PostSignInAsync(PhotoServiceOptions.DefaultClientId, PhotoServiceOptions.DefaultRedirectUri,
            TestLibrary.SignInUser, TestLibrary.SignInPassword);
        // A successful sign-in answers with a redirect, so any other status means the library's
        // password was turned down.
        Assert.NotEqual(System.Net.HttpStatusCode.Redirect, old.StatusCode);
        Assert.NotEmpty(await service.SignInAsync(password: "from the settings"));
    }

    /// <summary>
    /// A missing last letter, an added space, another case and an empty string each make the
    /// secrets differ. The Cyrillic pair covers text outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("correct horse", "correct horse", true)]
    [InlineData("correct horse", "correct hors", false)]
    [InlineData("correct horse", "correct horse ", false)]
    [InlineData("correct horse", "Correct horse", false)]
    [InlineData("пароль", "пароль", true)]
    [InlineData("пароль", "", false)]
    public void SecretsCompareWholeAndExactly(string known, string asked, bool same) =>
        Assert.Equal(same, Auth.SecretText.Same(known, asked));

    [Fact]
    public async Task TheServiceListensOnLoopbackAtAFreePort()
    {
        using var library = new TestLibrary();
        library.Write(signInUser: null);
        await using var service = await RunningService.StartAsync(library.Folder);

        Assert.Equal("127.0.0.1", service.Host.BaseAddress.Host);
        // Port 0 only asks the system for a free port, so the address must report the port really
        // bound.
        Assert.NotEqual(0, service.Host.BaseAddress.Port);
        Assert.Equal($"http://127.0.0.1:{service.Host.BaseAddress.Port}", service.Host.Origin);
    }
}
