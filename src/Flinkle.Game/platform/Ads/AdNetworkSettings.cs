using Flinkle.Engine.Settings;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Game.Platform.Ads;

/// <summary>
/// The "Ads" settings: the two ad units, how often and how fast the network fills, the message of a failed load,
/// and how the creatives run. Their defaults and ranges are here only: the start-up check reads them through
/// <see cref="Read"/> too. <see cref="Errors"/> lists what was wrong; a wrong number keeps its default.
/// </summary>
public sealed record AdNetworkSettings
{
    public const string NetworkError = "Network Error";
    public const string NoFill = "No Fill";

    public const string InterstitialUnitKey = "Ads:InterstitialUnitId";
    public const string RewardedUnitKey = "Ads:RewardedUnitId";
    public const string PromotionLinkKey = "Ads:PromotionLink";

    public string InterstitialUnitId { get; init; } = string.Empty;

    public string RewardedUnitId { get; init; } = string.Empty;

    /// <summary>Share of loads that get a creative, 0 to 1; the others fail with <see cref="FailureMessage"/>.</summary>
    public double FillRate { get; init; } = 1;

    public double LoadLatencySeconds { get; init; } = 0.5;

    public string FailureMessage { get; init; } = NoFill;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public double InterstitialCloseAfterSeconds { get; init; } = 3;

    /// <summary>Seconds a rewarded creative runs before the reward is earned.</summary>
    public double RewardedSeconds { get; init; } = 10;

    /// <summary>Where a creative's button takes the player; empty hides the button.</summary>
    public string PromotionLink { get; init; } = string.Empty;

    public IReadOnlyList<string> Errors { get; init; } = [];

    public bool InterstitialUnitValid => AdUnitId.IsValid(InterstitialUnitId);

    public bool RewardedUnitValid => AdUnitId.IsValid(RewardedUnitId);

    public static AdNetworkSettings From(IConfiguration settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return Read(new SettingReader(settings));
    }

    /// <summary>
    /// The settings through <paramref name="reader"/>: a number out of its range or a malformed link is one of the
    /// reader's problems (the start-up check stops on those) and one of <see cref="Errors"/>. A missing or malformed
    /// ad unit is only an error: that kind of ad stays off and the game plays on.
    /// </summary>
    public static AdNetworkSettings Read(SettingReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var d = new AdNetworkSettings();
        var problemsBefore = reader.Problems.Count;
        var errors = new List<string>();
        var interstitial = reader.Text(InterstitialUnitKey) ?? string.Empty;
        var rewarded = reader.Text(RewardedUnitKey) ?? string.Empty;
        CheckUnit(InterstitialUnitKey, interstitial, errors);
        CheckUnit(RewardedUnitKey, rewarded, errors);
        var link = reader.Text(PromotionLinkKey) is null ? StoreLink(reader, errors) : reader.Address(PromotionLinkKey);
        var read = new AdNetworkSettings
        {
            InterstitialUnitId = interstitial,
            RewardedUnitId = rewarded,
            FillRate = reader.Number("Ads:FillRate", 0, 1, d.FillRate),
            LoadLatencySeconds = reader.Number("Ads:LoadLatencySeconds", 0, 60, d.LoadLatencySeconds, " seconds"),
            FailureMessage = reader.Text("Ads:FailureMessage") ?? d.FailureMessage,
            InterstitialCloseAfterSeconds = reader.Number("Ads:InterstitialCloseAfterSeconds", 0, 60, d.InterstitialCloseAfterSeconds, " seconds"),
            RewardedSeconds = reader.Number("Ads:RewardedSeconds", 0.1, 120, d.RewardedSeconds, " seconds"),
            PromotionLink = link ?? string.Empty,
        };
        return read with { Errors = [.. errors, .. reader.Problems.Skip(problemsBefore)] };
    }

    // Without a link of their own the creatives lead to the store; that link is the share text's, so a bad one is only an error here.
    private static string? StoreLink(SettingReader reader, List<string> errors)
    {
        var link = reader.Text("Store:Link");
        if (link is null || SettingReader.IsWebAddress(link))
        {
            return link;
        }

        errors.Add($"{PromotionLinkKey} falls back to Store:Link \"{link}\", which is not a web address; creatives show no link");
        return null;
    }

    private static void CheckUnit(string key, string id, List<string> errors)
    {
        if (!AdUnitId.IsValid(id))
        {
            errors.Add(id.Length == 0
                ? $"{key} is not set; that kind of ad is off"
                : $"{key} \"{id}\" is not an ad unit of the form {AdUnitId.Prefix}<16 digits>/<10 digits>; that kind of ad is off");
        }
    }
}
