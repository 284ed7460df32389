using System.Numerics;

namespace Korva.Engine.UI;

/// <summary>
/// The screen's UI: a canvas 1080 units high whose width follows the screen's shape (a canvas unit
/// is screen height / 1080 pixels). Every active <see cref="RectTransform"/> belongs to it; those
/// without a rect-transform ancestor are laid out against the whole canvas. The host feeds the one
/// pointer and the keyboard here and draws <see cref="BuildDrawList"/> each frame; the screen size
/// is the application's (<see cref="AppServices.ScreenWidth"/>).
/// </summary>
public sealed class UiCanvas : IWorldSystem<UiCanvas>
{
    public const float REFERENCE_HEIGHT = 1080f;

    private readonly World m_World;
    private readonly UiLayout m_Layout = new();
    private readonly PointerRouter m_Pointer;
    private IUiKeyboardTarget? m_Focus;

    private UiCanvas(World world)
    {
        m_World = world;
        m_Pointer = new PointerRouter(this);
        Navigator = new UiFocusNavigator(this);
    }

    static UiCanvas IWorldSystem<UiCanvas>.Create(World world) => new(world);

    public int ScreenWidth => m_World.App.ScreenWidth;

    public int ScreenHeight => m_World.App.ScreenHeight;

    public float PixelsPerUnit => ScreenHeight / REFERENCE_HEIGHT;

    /// <summary>Canvas size in canvas units: (screen width × 1080 / screen height, 1080).</summary>
    public Vector2 Size => new(ScreenWidth * REFERENCE_HEIGHT / ScreenHeight, REFERENCE_HEIGHT);

    public UiRect Rect => new(0f, 0f, Size.X, Size.Y);

    /// <summary>Pointer travel, in screen pixels, after which a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer's state; the same instance every event carries.</summary>
    public PointerEventData Pointer => m_Pointer.Data;

    /// <summary>Whether the last fed pointer position lies over a pointer target, so the game leaves that press alone.</summary>
    public bool IsPointerOverUi => m_Pointer.Data.Hovered != null;

    public IUiKeyboardTarget? Focus => m_Focus;

    /// <summary>Moves and presses the keyboard's focus among the controls on screen.</summary>
    public UiFocusNavigator Navigator { get; }

    /// <summary>Keys that neither a focused element nor the focus navigator took (Enter submits the topmost popup's selected button).</summary>
    public event Action<UiKey>? KeyPressed;

    public void SetScreenSize(int width, int height)
    {
        m_World.App.ScreenWidth = width;
        m_World.App.ScreenHeight = height;
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / PixelsPerUnit;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * PixelsPerUnit;

    /// <summary>Everything to draw this frame, bottom first. Valid until the next call.</summary>
    public ReadOnlySpan<UiDrawItem> BuildDrawList()
    {
        m_Layout.Refresh(Rect);
        return m_Layout.BuildDrawList(PixelsPerUnit);
    }

    /// <summary>The topmost pointer target at <paramref name="screenPosition"/>, or none.</summary>
    public SceneObject? Raycast(Vector2 screenPosition)
    {
        m_Layout.Refresh(Rect);
        return m_Layout.Raycast(ScreenToCanvas(screenPosition));
    }

    /// <summary>Hears every pointer, key and character the host feeds, in order: a recorder keeps them.</summary>
    internal IUiFeedObserver? FeedObserver { get; set; }

    /// <summary>Set while a recording plays: the host's feeds are dropped, and the recording's are delivered instead.</summary>
    internal bool IgnoresHostFeeds { get; set; }

    /// <summary>The pointer as the host sees it now; events are delivered before this returns.</summary>
    public void FeedPointer(Vector2 screenPosition, bool pressed, float wheel = 0f)
    {
        if (IgnoresHostFeeds) return;
        FeedObserver?.PointerFed(screenPosition, pressed, wheel);
        DeliverPointer(screenPosition, pressed, wheel);
    }

    public void FeedCharacter(char character)
    {
        if (IgnoresHostFeeds) return;
        FeedObserver?.CharacterFed(character);
        DeliverCharacter(character);
    }

    public void FeedKey(UiKey key)
    {
        if (IgnoresHostFeeds) return;
        FeedObserver?.KeyFed(key);
        DeliverKey(key);
    }

    internal void DeliverPointer(Vector2 screenPosition, bool pressed, float wheel) => m_Pointer.Feed(screenPosition, pressed, wheel);

    internal void DeliverCharacter(char character)
    {
        if (m_Focus == null) return;
        Guard(m_Focus, static (f, c) => f.OnCharacter(c), character);
    }

    internal void DeliverKey(UiKey key)
    {
        if (m_Focus != null)
        {
            Guard(m_Focus, static (f, k) => f.OnKey(k), key);
            return;
        }
        try
        {
            if (Navigator.Handle(key)) return;
            KeyPressed?.Invoke(key);
        }
        catch (Exception e) { m_World.Log.Exception(e, $"UI key {key}"); }
    }

    /// <summary>Gives the keyboard to <paramref name="target"/> (none: to nobody); the previous holder hears that it lost it.</summary>
    public void SetFocus(IUiKeyboardTarget? target)
    {
        if (target == m_Focus) return;
        IUiKeyboardTarget? previous = m_Focus;
        m_Focus = target;
        if (previous != null) Guard(previous, static (f, _) => f.OnFocusLost(), 0);
    }

    internal void ReleaseFocusUnlessWithin(SceneObject? pressed)
    {
        if (m_Focus == null) return;
        if (pressed == null || !pressed.Transform.IsChildOf(m_Focus.Object.Transform)) SetFocus(null);
    }

    internal void Register(RectTransform rect) => m_Layout.Register(rect);

    internal void Unregister(RectTransform rect) => m_Layout.Unregister(rect);

    private void Guard<T>(IUiKeyboardTarget target, Action<IUiKeyboardTarget, T> call, T argument)
    {
        try { call(target, argument); }
        catch (Exception e) { m_World.Log.Exception(e, $"{target.Object.Path} keyboard"); }
    }
}
