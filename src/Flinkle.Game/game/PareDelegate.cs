namespace Flinkle.Game.GameLayer;

/// <summary>A notice without arguments: the photo hold has opened a preview.</summary>
public delegate void PareDelegate();
