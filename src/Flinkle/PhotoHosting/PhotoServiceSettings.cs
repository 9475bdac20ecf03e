using Flinkle.Engine.Tasks;
using Flinkle.Game.PhotoSources;
using Microsoft.Extensions.Configuration;

namespace Flinkle.PhotoHosting;

/// <summary>
/// The settings' answer for the photo service's hosts, client id and redirect address once the service is known.
/// The game starts the service on a worker while its window opens and its first scene is built; a read of one of
/// these settings before the service is up waits for it. Until a start is given, and when it fails, the other
/// settings answer.
/// </summary>
public sealed class PhotoServiceSettings : ConfigurationProvider, IConfigurationSource
{
    private static readonly string[] _keys =
        [PhotoSettingKeys.WebHost, PhotoSettingKeys.PrivateApiHost, PhotoSettingKeys.PublicApiHost, PhotoSettingKeys.ClientId, PhotoSettingKeys.RedirectUri];

    private readonly Lock _gate = new();
    private Task<EmbeddedPhotoService?>? _start;

    /// <summary>The settings' section that holds the keys.</summary>
    private static string Section => ConfigurationPath.GetParentPath(PhotoSettingKeys.WebHost)!;

    /// <summary>Answers from <paramref name="start"/>'s service once it is up. The start must not read the settings.</summary>
    public void AnswerFrom(Task<EmbeddedPhotoService?> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        lock (_gate)
        {
            _start = start;
        }
    }

    public IConfigurationProvider Build(IConfigurationBuilder builder) => this;

    public override bool TryGet(string key, out string? value)
    {
        if (_keys.Contains(key, StringComparer.OrdinalIgnoreCase))
        {
            Resolve();
        }

        return base.TryGet(key, out value);
    }

    public override IEnumerable<string> GetChildKeys(IEnumerable<string> earlierKeys, string? parentPath)
    {
        if (string.Equals(parentPath, Section, StringComparison.OrdinalIgnoreCase))
        {
            Resolve();
        }

        return base.GetChildKeys(earlierKeys, parentPath);
    }

    /// <summary>Waits for the service, once, and takes its endpoints.</summary>
    private void Resolve()
    {
        lock (_gate)
        {
            if (_start is null)
            {
                return;
            }

            var service = _start.WaitSafely();
            _start = null;
            if (service?.Endpoints is not { } endpoints)
            {
                return;
            }

            Data[PhotoSettingKeys.WebHost] = endpoints.WebHost;
            Data[PhotoSettingKeys.PrivateApiHost] = endpoints.PrivateApiHost;
            Data[PhotoSettingKeys.PublicApiHost] = endpoints.PublicApiHost;
            Data[PhotoSettingKeys.ClientId] = endpoints.ClientId;
            Data[PhotoSettingKeys.RedirectUri] = endpoints.RedirectUri;
        }
    }
}
