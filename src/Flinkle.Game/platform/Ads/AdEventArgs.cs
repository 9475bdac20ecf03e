namespace Flinkle.Game.Platform.Ads;

/// <summary>A load that failed, with the network's message ("Network Error", "No Fill", ...).</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>The reward of a rewarded creative watched to its end.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}

/// <summary>How initialization ended, for the log.</summary>
public sealed record InitializationStatus(bool Ready, string Description);
