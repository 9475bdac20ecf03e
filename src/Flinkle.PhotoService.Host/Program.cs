/*
 * Runs the photo service as a console process: it reads settings, validates them, starts the host
 * and waits for shutdown. The command line is added after the FLINKLE_ environment variables, so
 * it wins where both set a value. The exit code is 0 after a normal stop, 1 for a library or I/O
 * failure and 2 for bad settings.
 */
using Flinkle.PhotoService;
using Flinkle.PhotoService.Http;

// Standalone: dotnet run --project src/Flinkle.PhotoService.Host -- --urls http://127.0.0.1:PORT [--library DIR]
var configuration = new ConfigurationBuilder()
    .AddEnvironmentVariables("FLINKLE_")
    .AddCommandLine(args, new Dictionary<string, string>
    {
        ["--library"] = "PhotoService:LibraryDir",
        ["--own-pictures"] = "PhotoService:OwnPicturesDir",
        ["--urls"] = "urls",
    })
    .Build();

var options = new PhotoServiceOptions();
try
{
    configuration.GetSection(PhotoServiceOptions.SectionName).Bind(options);
    // Read after Bind so that "urls" overrides the section's address and port; when absent or
    // empty, those stay as bound.
    if (configuration["urls"] is { Length: > 0 } urls)
    {
        (options.BindAddress, options.Port) = ListenUrl.Parse(urls);
    }

    options.Validate();
}
catch (Exception e) when (e is ArgumentException or InvalidOperationException)
{
    // A setting that does not bind ("--PhotoService:Port=abc") or is out of range: say which, like a bad option.
    Console.Error.WriteLine(e.InnerException is { } inner ? $"{e.Message} {inner.Message}" : e.Message);
    return 2;
}

try
{
    await using var host = await PhotoServiceHost.StartAsync(options);
    Console.WriteLine($"Photo service listening on {host.BaseAddress} (library {host.Library.Folder}); Ctrl+C stops it.");
    await host.WaitForShutdownAsync();
}
catch (Exception e) when (e is Flinkle.PhotoService.Library.LibraryException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

return 0;
