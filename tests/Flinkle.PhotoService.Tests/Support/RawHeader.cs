namespace Flinkle.PhotoService.Tests.Support;

/// <summary>A response header as the service wrote it, before the client parses and reorders it.</summary>
public static class RawHeader
{
    public static string Of(HttpResponseMessage response, string name) =>
        response.Headers.NonValidated.TryGetValues(name, out var values) ? string.Join(", ", values) : "";
}
