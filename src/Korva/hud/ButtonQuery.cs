namespace Korva.Hud;

/// <summary>The three ways a control's button is asked about in a frame.</summary>
public enum ButtonQuery
{
    Held,
    WentDown,
    WentUp,
}
