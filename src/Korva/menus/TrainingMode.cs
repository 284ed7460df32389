namespace Korva.Menus;

/// <summary>How the player is playing, which decides what the tutorial names and points at.</summary>
public enum TrainingMode
{
    /// <summary>The cursor is free: the on-screen controls are worked with a finger or the mouse.</summary>
    Touch,

    /// <summary>The cursor is captured and the mouse and keys were used last.</summary>
    Mouse,

    /// <summary>The cursor is captured and the gamepad was used last.</summary>
    Gamepad,
}
