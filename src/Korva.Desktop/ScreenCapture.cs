using Raylib_cs;

namespace Korva.Desktop;

/// <summary>
/// Saves the frame being drawn as PNG at exactly the path given. Raylib's own screenshot call
/// keeps only the file name and writes into the working directory, which loses the caller's folder.
/// </summary>
internal static class ScreenCapture
{
    /// <summary>
    /// Call between BeginDrawing and EndDrawing, after the frame's last draw; returns the full path
    /// written. A file that cannot be written throws <see cref="ScreenshotException"/>.
    /// </summary>
    public static string Save(string path)
    {
        string fullPath = Path.GetFullPath(path);
        try
        {
            Write(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScreenshotException(fullPath, e);
        }
        return fullPath;
    }

    private static void Write(string fullPath)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        // Draws wait in raylib's batch until it is flushed; unflushed they would be missing from the capture.
        Rlgl.DrawRenderBatchActive();
        Image frame = Raylib.LoadImageFromScreen();
        try
        {
            File.WriteAllBytes(fullPath, EncodePng(frame));
        }
        finally
        {
            Raylib.UnloadImage(frame);
        }
    }

    internal static unsafe byte[] EncodePng(Image image)
    {
        int size = 0;
        byte* png;
        fixed (byte* fileType = ".png\0"u8)
            png = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
        if (png is null)
            throw new IOException("raylib could not encode the frame as PNG");
        try
        {
            return new ReadOnlySpan<byte>(png, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }
}
