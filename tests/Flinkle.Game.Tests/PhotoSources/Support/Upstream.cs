namespace Flinkle.Game.Tests.PhotoSources.Support;

/// <summary>The service's own answer to a request, as the proxy fetched it.</summary>
public sealed record Upstream(int Status, string ContentType, byte[] Body);
