using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Game.Platform.Ads;

/// <summary>
/// The "Ads" settings: the two ad units, how often and how fast the network fills, the message of a failed load,
/// and how the creatives run. <see cref="Errors"/> lists what was wrong; a wrong number keeps its default.
/// </summary>
public sealed record AdNetworkSettings
{
    public const string NetworkError = "Network Error";
    public const string NoFill = "No Fill";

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
        var d = new AdNetworkSettings();
        var errors = new List<string>();
        var interstitial = settings["Ads:InterstitialUnitId"] ?? string.Empty;
        var rewarded = settings["Ads:RewardedUnitId"] ?? string.Empty;
        CheckUnit("Ads:InterstitialUnitId", interstitial, errors);
        CheckUnit("Ads:RewardedUnitId", rewarded, errors);
        var link = settings["Ads:PromotionLink"];
        if (string.IsNullOrWhiteSpace(link))
        {
            link = settings["Store:Link"];
        }

        if (!string.IsNullOrWhiteSpace(link) && !(Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme is "https" or "http"))
        {
            errors.Add($"Ads:PromotionLink \"{link}\" is not a web address; creatives show no link");
            link = null;
        }

        return new AdNetworkSettings
        {
            InterstitialUnitId = interstitial,
            RewardedUnitId = rewarded,
            FillRate = Number(settings, "Ads:FillRate", d.FillRate, 0, 1, errors),
            LoadLatencySeconds = Number(settings, "Ads:LoadLatencySeconds", d.LoadLatencySeconds, 0, 60, errors),
            FailureMessage = settings["Ads:FailureMessage"] is { Length: > 0 } m ? m : d.FailureMessage,
            InterstitialCloseAfterSeconds = Number(settings, "Ads:InterstitialCloseAfterSeconds", d.InterstitialCloseAfterSeconds, 0, 60, errors),
            RewardedSeconds = Number(settings, "Ads:RewardedSeconds", d.RewardedSeconds, 0.1, 120, errors),
            PromotionLink = link ?? string.Empty,
            Errors = errors,
        };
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

    private static double Number(IConfiguration settings, string key, double fallback, double min, double max, List<string> errors)
    {
        var text = settings[key];
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }

        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max)
        {
            return v;
        }

        errors.Add($"{key} \"{text}\" is not a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }
}
