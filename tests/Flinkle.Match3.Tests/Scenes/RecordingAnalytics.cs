/*
 * Keeps the names of clicked buttons and logged activities in call order, so that tests can
 * compare whole lists.
 */
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Tests.Scenes;

public sealed class RecordingAnalytics : IKitAnalytics
{
    public List<string> Buttons { get; } = [];

    public List<string> Activities { get; } = [];

    public void LogButtonClickEvent(string buttonName) => Buttons.Add(buttonName);

    public void LogActivityEvent(string eventName) => Activities.Add(eventName);
}
