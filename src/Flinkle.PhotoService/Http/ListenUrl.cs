using System.Globalization;
using System.Text.RegularExpressions;

namespace Flinkle.PhotoService.Http;

/// <summary>
/// The standalone service's "--urls" value: exactly one "http://HOST:PORT" (the port required), HOST an IP address, "localhost", or
/// "*" / "+" for every interface. Anything else is refused with a message saying what is wrong.
/// </summary>
public static partial class ListenUrl
{
    public const string Example = "http://127.0.0.1:5080";

    /// <exception cref="ArgumentException">The value is not one plain-HTTP address with a port in range.</exception>
    public static (string Host, int Port) Parse(string urls)
    {
        ArgumentNullException.ThrowIfNull(urls);
        var parts = urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length != 1)
        {
            throw new ArgumentException($"--urls must name one address (like {Example}); '{urls}' names {parts.Length}");
        }

        var match = Address().Match(parts[0]);
        if (!match.Success)
        {
            throw new ArgumentException($"--urls takes an address like {Example}, not '{parts[0]}'");
        }

        var scheme = match.Groups["scheme"].Value.ToLowerInvariant();
        if (scheme != "http")
        {
            throw new ArgumentException(scheme == "https"
                ? $"The photo service serves plain HTTP only; use http:// in --urls and put a TLS proxy in front for https ('{parts[0]}')"
                : $"--urls takes an http:// address, not '{parts[0]}'");
        }

        // Without a port the web server would take 80 or 5000 on its own; the address is refused like the other forms.
        if (!match.Groups["port"].Success)
        {
            throw new ArgumentException($"--urls must name its port, like {Example}; '{parts[0]}' names none");
        }

        if (!int.TryParse(match.Groups["port"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port > 65535)
        {
            throw new ArgumentException($"The port in --urls must be 0 to 65535, not {match.Groups["port"].Value}");
        }

        return (match.Groups["host"].Value, port);
    }

    [GeneratedRegex(@"^(?<scheme>[A-Za-z][A-Za-z0-9+.-]*)://(?<host>\[[0-9A-Fa-f:.]+\]|[^:/\[\]]+)(:(?<port>[0-9]+))?/?$")]
    private static partial Regex Address();
}
