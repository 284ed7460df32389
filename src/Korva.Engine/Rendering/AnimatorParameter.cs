namespace Korva.Engine.Rendering;

/// <summary>One named value of an <see cref="Animator"/>; bools and triggers keep their state in <see cref="Int"/>.</summary>
internal readonly record struct AnimatorParameter(AnimatorParameterKind Kind, float Float, int Int);
