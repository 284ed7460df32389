using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Engine.Tests.UI;

/// <summary>A headless world with its canvas, and short ways to build UI elements and move the pointer.</summary>
public sealed class UiFixture
{
    public UiFixture(int screenWidth = 1920, int screenHeight = 1080)
    {
        World = new World(new Log(null));
        World.Log.Written += (level, message) => LogLines.Add(message);
        Host = new HeadlessHost(World);
        Canvas = World.GetSystem<UiCanvas>();
        Canvas.SetScreenSize(screenWidth, screenHeight);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public UiCanvas Canvas { get; }

    public List<string> LogLines { get; } = new();

    /// <summary>An element with the given anchors, pivot, anchored position and size delta (canvas units).</summary>
    public RectTransform Element(string name, RectTransform? parent = null, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? pivot = null, Vector2? position = null, Vector2? size = null)
    {
        SceneObject obj = World.CreateObject(name, parent?.Transform);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        rect.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f, 0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position ?? Vector2.Zero;
        rect.SizeDelta = size ?? new Vector2(100f, 100f);
        return rect;
    }

    /// <summary>A full-screen element: anchors at the corners, no size delta.</summary>
    public RectTransform Stretched(string name, RectTransform? parent = null) =>
        Element(name, parent, Vector2.Zero, Vector2.One, size: Vector2.Zero);

    /// <summary>An element carrying an image that catches the pointer, placed by its centre in canvas units.</summary>
    public UiImage Image(string name, RectTransform? parent, Vector2 center, Vector2 size)
    {
        RectTransform rect = Element(name, parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), center, size);
        return rect.Object.AddComponent<UiImage>();
    }

    public T Widget<T>(string name, RectTransform? parent, Vector2 center, Vector2 size) where T : Component, new()
    {
        UiImage image = Image(name, parent, center, size);
        return image.Object.AddComponent<T>();
    }

    public void Move(float x, float y) => Canvas.FeedPointer(new Vector2(x, y), Canvas.Pointer.IsPressed);

    public void Press(float x, float y) => Canvas.FeedPointer(new Vector2(x, y), true);

    public void Release(float x, float y) => Canvas.FeedPointer(new Vector2(x, y), false);

    /// <summary>Moves over, presses and releases at one point.</summary>
    public void Click(float x, float y)
    {
        Move(x, y);
        Press(x, y);
        Release(x, y);
    }
}
