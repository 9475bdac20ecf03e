using Flinkle.Match3.Services;

namespace Flinkle.Match3.Tests.Scenes;

public sealed class RecordingAnalytics : IKitAnalytics
{
    public List<string> Buttons { get; } = [];

    public List<string> Activities { get; } = [];

    /// <summary>Notes what the test wants to know at the moment of each button event.</summary>
    public Func<string>? Note { get; set; }

    public List<string> Notes { get; } = [];

    public void LogButtonClickEvent(string buttonName)
    {
        Buttons.Add(buttonName);
        if (Note is not null)
        {
            Notes.Add(Note());
        }
    }

    public void LogActivityEvent(string eventName) => Activities.Add(eventName);
}
