using Korva.Engine;

namespace Korva.Enemies;

/// <summary>A soldier: the troop builder hangs a parachute under the ones it puts into a plane.</summary>
public interface ISoldierUnit : ITroopUnit
{
    SceneObject? Parachute { get; set; }
}
