namespace Flinkle.Match3.Services;

/// <summary>Where the kit's popups, bars and board send their events; the game plugs its analytics in.</summary>
public interface IKitAnalytics
{
    void LogButtonClickEvent(string buttonName);

    void LogActivityEvent(string eventName);
}
