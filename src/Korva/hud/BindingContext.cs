namespace Korva.Hud;

/// <summary>
/// When an action listens. Two actions may share a control only when they never listen at once:
/// the drop and cancel keys of a picked support reuse the cannon's and the pause's.
/// </summary>
[Flags]
public enum BindingContext
{
    Battle = 1,
    SupportPicked = 2,
}
