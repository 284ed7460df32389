using Korva.Engine.UI;
using Korva.Hud;

namespace Korva.Content.Hud;

/// <summary>
/// What <see cref="VirtualControlsBuilder"/> made. <see cref="Movable"/> holds the eight controls
/// the player rearranges, in the order of the layout setting's triples (children 1 to 8 of
/// <see cref="Container"/>; child 0 is the touchpad behind them).
/// </summary>
public sealed class VirtualControls
{
    public required RectTransform Container { get; init; }

    public required DampenVirtualAxis Touchpad { get; init; }

    public required DampenVirtualJoystick Joystick { get; init; }

    public required OnScreenButton FireGun2 { get; init; }

    public required OnScreenButton FireCannon { get; init; }

    public required OnScreenButton FireCannon2 { get; init; }

    public required VirtualToggle Zoom { get; init; }

    /// <summary>The zoom switch's toggle, for the HUD's zoom handling.</summary>
    public required UiToggle ZoomToggle { get; init; }

    /// <summary>The four support buttons' places, each with an empty "Icon" image, for the support buttons to dress.</summary>
    public required RectTransform[] SupportSlots { get; init; }

    public required RectTransform[] Movable { get; init; }
}
