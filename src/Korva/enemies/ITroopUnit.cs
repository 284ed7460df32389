using Korva.Engine;

namespace Korva.Enemies;

/// <summary>
/// What the troop builder and the mission model write into an enemy unit: the marker it walks to
/// when it disembarks and the lane (-1..-3) or tank route (0..6) it later asks the path manager for.
/// Unit components implement it over their own fields.
/// </summary>
public interface ITroopUnit
{
    Transform? LandingTransform { get; set; }

    int PathId { get; set; }
}
