using Korva.Engine;

namespace Korva.Hud;

/// <summary>
/// One action the player can rebind: the input name the game reads, its name on the controls page,
/// when it listens, its default keys and pad controls, and the mouse binding it keeps whatever the
/// player binds (none when <see cref="MouseText"/> is empty).
/// </summary>
public sealed record DesktopAction(
    string Input,
    string Label,
    BindingContext Context,
    Key[] DefaultKeys,
    PadControl[] DefaultPads,
    string MouseText = "",
    MouseButton? Mouse = null);
