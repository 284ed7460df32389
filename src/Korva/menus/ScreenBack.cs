using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Menus;

/// <summary>
/// Going back between missions, the one way for every screen: Esc or a pad's east button (which
/// reach the UI only while it has the pointer, so never in battle), and the screens' Back buttons.
/// It follows the active screen's "Back" transition; where none is authored (home) it presses
/// <see cref="RootButton"/> when that is on screen. A dialog shown keeps the key for itself.
/// </summary>
public sealed class ScreenBack : Component
{
    public const string BACK_TRIGGER = "Back";

    // Set by the scene builder.
    public UiNavigationGraph NavigationGraph = null!;
    public UiButton? RootButton;

    private UiCanvas m_Canvas = null!;
    private UiPopupLibrary m_Popups = null!;

    /// <summary>True when it went somewhere or pressed the root button.</summary>
    public bool GoBack()
    {
        if (m_Popups.Topmost != null) return false;
        if (NavigationGraph.Trigger(BACK_TRIGGER)) return true;
        return RootButton != null && RootButton.Click();
    }

    protected override void OnCreated()
    {
        m_Canvas = World.GetSystem<UiCanvas>();
        m_Popups = World.GetSystem<UiPopupLibrary>();
        m_Canvas.KeyPressed += OnKey;
    }

    protected override void OnDestroyed() => m_Canvas.KeyPressed -= OnKey;

    private void OnKey(UiKey key)
    {
        if (key == UiKey.Escape) GoBack();
    }
}
