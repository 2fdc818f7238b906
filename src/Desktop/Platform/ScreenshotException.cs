namespace Hollowmere.Desktop.Platform;

/// <summary>A drawn frame could not be saved where the run asked; the message is one line naming the file.</summary>
public sealed class ScreenshotException(string message) : IOException(message);
