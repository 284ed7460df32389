using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Support;

namespace Korva.Hud;

/// <summary>
/// The support buttons without a finger: a slot's key picks its support, whose preview then
/// follows the point under the view's centre (under the cursor while it is free) as the view turns;
/// the drop key lets it go there, the cancel key lets it go as over the cancel area. It drives the
/// button's own drag, so a picked support behaves as a dragged one. While a support is picked, and
/// until the key that ended the pick is let go, the fire, cannon and pause keys are left alone: the
/// left button that drops a strike must not also fire the gun.
/// </summary>
public sealed class SupportShortcuts : Component
{
    public const string DROP = "Support Drop";
    public const string CANCEL = "Support Cancel";

    /// <summary>The input that picks each support slot, in slot order.</summary>
    public static readonly string[] SLOTS = ["Support 1", "Support 2", "Support 3", "Support 4"];

    // Editor-set.
    public KorvaViewController Hud = null!;

    private UiPopupLibrary m_Popups = null!;
    private KorvaButtonDrag? m_Picked;
    private bool m_WaitsForRelease;

    /// <summary>The button whose support is picked, or none.</summary>
    public KorvaButtonDrag? Picked => m_Picked;

    /// <summary>True while a support is picked and until the keys that ended the pick are let go.</summary>
    public bool HoldsInput => m_Picked != null || m_WaitsForRelease;

    protected override void OnUpdate()
    {
        InputSystem input = World.Input;
        if (m_WaitsForRelease && !AnyHeld(input)) m_WaitsForRelease = false;
        // The drag may have ended without a key: the mission ended, the button went.
        if (m_Picked != null && !m_Picked.IsDragging) m_Picked = null;
        if (!InPlay())
        {
            End(isCancelled: true);
            return;
        }
        int slot = PressedSlot(input);
        if (m_Picked == null)
        {
            if (slot >= 0) Pick(slot);
        }
        else if (input.GetButtonDown(CANCEL)) End(isCancelled: true);
        else if (input.GetButtonDown(DROP) || (slot >= 0 && Hud.ButtonSupports[slot] == m_Picked)) End(isCancelled: false);
        else if (slot >= 0) Switch(slot);
        else m_Picked.DragSupport(PickPoint(input));
    }

    protected override void OnCreated() => m_Popups = World.GetSystem<UiPopupLibrary>();

    protected override void OnDisabled() => End(isCancelled: true);

    /// <summary>A paused or finished battle, or one still loading, takes no strike: a key pressed in a dialog does nothing here.</summary>
    private bool InPlay() => Time.TimeScale > 0f && !Hud.Loading.Object.ActiveSelf && m_Popups.Topmost == null;

    /// <summary>A slot that is empty, running or out of stock answers with the error sound; a finger's drag keeps its button.</summary>
    private void Pick(int slot)
    {
        if (slot >= Hud.ButtonSupports.Length || AnyDragging()) return;
        KorvaButtonDrag button = Hud.ButtonSupports[slot];
        if (!button.Object.ActiveInHierarchy || !button.BeginSupportDrag())
        {
            KorvaManager.Instance?.PlayErrorSound();
            return;
        }
        m_Picked = button;
        button.DragSupport(PickPoint(World.Input));
    }

    private void Switch(int slot)
    {
        End(isCancelled: true);
        Pick(slot);
    }

    private void End(bool isCancelled)
    {
        if (m_Picked == null) return;
        KorvaButtonDrag picked = m_Picked;
        m_Picked = null;
        m_WaitsForRelease = true;
        picked.EndSupportDrag(PickPoint(World.Input), isCancelled);
    }

    /// <summary>The view's centre while the mouse looks; the cursor once it is free to point.</summary>
    private Vector2 PickPoint(InputSystem input) =>
        input.CaptureCursor ? new Vector2(World.App.ScreenWidth * 0.5f, World.App.ScreenHeight * 0.5f) : input.PointerPosition;

    private bool AnyDragging()
    {
        foreach (KorvaButtonDrag button in Hud.ButtonSupports)
        {
            if (button.IsDragging) return true;
        }
        return false;
    }

    private static int PressedSlot(InputSystem input)
    {
        for (int k = 0; k < SLOTS.Length; k++)
        {
            if (input.GetButtonDown(SLOTS[k])) return k;
        }
        return -1;
    }

    private static bool AnyHeld(InputSystem input)
    {
        if (input.GetButton(DROP) || input.GetButton(CANCEL)) return true;
        for (int k = 0; k < SLOTS.Length; k++)
        {
            if (input.GetButton(SLOTS[k])) return true;
        }
        return false;
    }
}
