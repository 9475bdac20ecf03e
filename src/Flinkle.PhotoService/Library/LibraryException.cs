namespace Flinkle.PhotoService.Library;

/// <summary>A library folder whose manifest or files do not fit together.</summary>
public sealed class LibraryException(string message) : Exception(message);
