namespace Flinkle.Game.PhotoSources;

#pragma warning disable IDE1006 // the callback types keep the names the panels subscribe with

/// <summary>A progress report of the running loader: posts done so far and how many there will be.</summary>
public delegate void _DownloadingProgress(int value, int Total);

/// <summary>A failed run, with the player-facing text.</summary>
public delegate void ErrorMessage(string msg);

/// <summary>A run that succeeded.</summary>
public delegate void SuccessfulMessage(string msg);
