namespace Flinkle.Match3.Model;

/// <summary>Collects a move's events; switched off while the bot simulates, so no event is even built.</summary>
internal sealed class EventLog
{
    private List<BoardEvent> _events = [];

    public bool On { get; set; } = true;

    public void Add(BoardEvent boardEvent) => _events.Add(boardEvent);

    /// <summary>Hands out what was collected and starts a new list.</summary>
    public IReadOnlyList<BoardEvent> Take()
    {
        if (_events.Count == 0)
        {
            return [];
        }

        var taken = _events;
        _events = [];
        return taken;
    }
}
