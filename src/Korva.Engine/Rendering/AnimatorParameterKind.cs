namespace Korva.Engine.Rendering;

/// <summary>The type an <see cref="Animator"/> parameter took when it was first set.</summary>
public enum AnimatorParameterKind
{
    Float,
    Int,
    Bool,
    Trigger,
}
