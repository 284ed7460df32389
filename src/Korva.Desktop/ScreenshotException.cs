namespace Korva.Desktop;

/// <summary>A screenshot the command line asked for could not be written; the message names the file and the cause.</summary>
internal sealed class ScreenshotException : IOException
{
    public ScreenshotException(string path, Exception cause)
        : base($"the screenshot {path} could not be written: {cause.Message}", cause)
    {
    }
}
