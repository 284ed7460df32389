using Korva.Engine;
using Raylib_cs;
using EngineTexture = Korva.Engine.Rendering.Texture;

namespace Korva.Desktop;

/// <summary>
/// Takes the pictures the game asked for from the frame just drawn: scaled down to the bounds
/// asked, once as PNG bytes for a file and once as a texture for the UI to show.
/// </summary>
internal static class ScreenGrabber
{
    /// <summary>Call between BeginDrawing and EndDrawing, after the frame's last draw.</summary>
    public static void TakeWanted(World world, Log log)
    {
        ScreenGrabs grabs = world.GetSystem<ScreenGrabs>();
        if (!grabs.HasPending) return;
        Rlgl.DrawRenderBatchActive();
        Image frame = Raylib.LoadImageFromScreen();
        try
        {
            while (grabs.TryTakeNext(out ScreenGrab grab)) Take(grab, frame, log);
        }
        finally
        {
            Raylib.UnloadImage(frame);
        }
    }

    private static void Take(ScreenGrab grab, Image frame, Log log)
    {
        (int width, int height) = grab.FitInside(frame.Width, frame.Height);
        Image small = Raylib.ImageCopy(frame);
        try
        {
            Raylib.ImageResize(ref small, width, height);
            Raylib.ImageFormat(ref small, PixelFormat.UncompressedR8G8B8A8);
            byte[] png = ScreenCapture.EncodePng(small);
            grab.Complete(png, Picture(ref small));
        }
        catch (IOException e)
        {
            log.Warn($"the screen could not be captured: {e.Message}");
            grab.Complete(null, null);
        }
        finally
        {
            Raylib.UnloadImage(small);
        }
    }

    /// <summary>The screen's rows come top first; a texture keeps its bottom row first.</summary>
    private static unsafe EngineTexture Picture(ref Image image)
    {
        Raylib.ImageFlipVertical(ref image);
        var texture = new EngineTexture(image.Width, image.Height, name: "Screen grab");
        texture.SetData(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
        return texture;
    }
}
