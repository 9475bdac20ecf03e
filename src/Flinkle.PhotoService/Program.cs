/*
 * Runs the photo service as its own process: it gathers settings, starts the host and waits for
 * shutdown. Command-line values override environment variables because they are added later. The
 * exit code is 0 after a normal stop and 1 after a failure caught below.
 */
using Flinkle.PhotoService;

// Standalone: dotnet run --project src/Flinkle.PhotoService -- --urls http://127.0.0.1:PORT [--library DIR]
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
configuration.GetSection(PhotoServiceOptions.SectionName).Bind(options);
if (configuration["urls"] is { Length: > 0 } urls)
{
    // Only the first address of a ";"-separated list counts, and it replaces a BindAddress and
    // Port bound above.
    var url = new Uri(urls.Split(';')[0]);
    options.BindAddress = url.Host;
    options.Port = url.Port;
}

try
{
    await using var host = await PhotoServiceHost.StartAsync(options);
    Console.WriteLine($"Photo service listening on {host.BaseAddress} (library {host.Library.Folder}); Ctrl+C stops it.");
    await host.WaitForShutdownAsync();
}
catch (Exception e) when (e is Flinkle.PhotoService.Library.LibraryException or ArgumentException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

return 0;
