using Korva.Enemies;
using Korva.Engine;

namespace Korva.Tests.Game;

/// <summary>A target that carries troops, as ships and planes do: its sinking lowers no count of enemies left.</summary>
internal sealed class TargetCarrier : TargetUnit, ITroopCarrier
{
    public Transform? ExitTransform { get; set; }
}
