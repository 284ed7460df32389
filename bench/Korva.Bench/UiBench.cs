using System.Diagnostics;
using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Bench;

/// <summary>Cost of a frame of UI: laying out, hit-testing the moving pointer and building the draw list of a busy screen.</summary>
public static class UiBench
{
    private const int Buttons = 100;
    private const int Frames = 2_000;

    public static void Run(Action<string, double, string> row)
    {
        var world = new World(new Log(null));
        UiCanvas canvas = world.GetSystem<UiCanvas>();
        BuildScreen(world);
        for (int i = 0; i < 200; i++) Frame(canvas, i);

        var watch = new Stopwatch();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (int i = 0; i < Frames; i++) Frame(canvas, i);
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        row("ui_frame_ms_100_buttons", watch.Elapsed.TotalMilliseconds / Frames, "ms");
        row("ui_frame_alloc", (double)allocated / Frames, "B");
    }

    /// <summary>A full-screen panel with a grid of buttons, each an image with a rich-text caption and an icon.</summary>
    private static void BuildScreen(World world)
    {
        SceneObject root = world.CreateObject("Screen");
        RectTransform rootRect = root.AddComponent<RectTransform>();
        rootRect.AnchorMin = Vector2.Zero;
        rootRect.AnchorMax = Vector2.One;
        rootRect.SizeDelta = Vector2.Zero;
        root.AddComponent<UiImage>().Color = new Color(0.1f, 0.1f, 0.2f);
        for (int i = 0; i < Buttons; i++)
        {
            SceneObject button = world.CreateObject($"Button {i}", root.Transform);
            RectTransform rect = button.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(100f + 170f * (i % 10), 100f + 90f * (i / 10));
            rect.SizeDelta = new Vector2(160f, 80f);
            button.AddComponent<UiImage>();
            button.AddComponent<UiButton>();
            SceneObject label = world.CreateObject("Label", button.Transform);
            label.AddComponent<RectTransform>();
            label.AddComponent<UiText>().Text = $"Item <color=\"green\">{i}</color>";
            SceneObject icon = world.CreateObject("Icon", button.Transform);
            icon.AddComponent<RectTransform>().SizeDelta = new Vector2(32f, 32f);
            icon.AddComponent<UiImage>().RaycastTarget = false;
        }
    }

    /// <summary>The pointer sweeps across the grid, pressing now and then, and the screen is drawn.</summary>
    private static void Frame(UiCanvas canvas, int frame)
    {
        var position = new Vector2(20f + frame * 7 % 1800, 60f + frame * 3 % 900);
        canvas.FeedPointer(position, pressed: frame % 40 < 5);
        if (canvas.BuildDrawList().Length != 1 + 3 * Buttons) throw new InvalidOperationException("the bench screen lost elements");
    }
}
