using Korva.Engine;

namespace Korva.Enemies;

/// <summary>
/// The root of a troop (a landing ship or a plane): it sails or flies to its landing marker, then
/// leaves for its exit marker. The mission model sets both when it places the troop.
/// </summary>
public interface ITroopCarrier : ITroopUnit
{
    Transform? ExitTransform { get; set; }
}
