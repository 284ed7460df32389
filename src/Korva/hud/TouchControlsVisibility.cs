using Korva.Engine;
using Korva.Game;
using Korva.Player;

namespace Korva.Hud;

/// <summary>
/// The on-screen controls a finger works (the fire stick, the cannon and second gun buttons, the
/// zoom switch) stay off the screen while the cursor is captured, where the mouse does their work,
/// unless the player asked for them in the desktop settings. With the cursor free the mouse is the
/// finger, so they show. The support buttons always show: they tell what is left to call in.
/// </summary>
public sealed class TouchControlsVisibility : Component
{
    // Editor-set.
    public SceneObject[] Controls = [];

    private DesktopSettingInfo m_Settings = null!;
    private bool m_Shown = true;

    /// <summary>Whether the controls are on screen now.</summary>
    public bool IsShown => m_Shown;

    protected override void OnCreated() =>
        m_Settings = (KorvaManager.Instance ?? throw new InvalidOperationException("the on-screen controls need the game manager")).Player.Desktop;

    protected override void OnUpdate()
    {
        bool show = !World.Input.CaptureCursor || m_Settings.ShowTouchControls;
        if (show == m_Shown) return;
        m_Shown = show;
        foreach (SceneObject control in Controls) control.SetActive(show);
    }
}
