namespace Flinkle.Match3.Model;

/// <summary>One step of a move for the view to play back, in the order the model produced it.</summary>
public abstract record BoardEvent;
