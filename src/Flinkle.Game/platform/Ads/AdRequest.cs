namespace Flinkle.Game.Platform.Ads;

/// <summary>One load request. House ads take no targeting, so a request only marks a fresh load.</summary>
public sealed class AdRequest
{
    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}
