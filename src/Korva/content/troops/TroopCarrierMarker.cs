using Korva.Enemies;
using Korva.Engine;

namespace Korva.Content.Troops;

/// <summary>Stands in for the landing ship's or plane's component at a troop's root.</summary>
public sealed class TroopCarrierMarker : TroopUnitMarker, ITroopCarrier
{
    public Transform? ExitTransform { get; set; }
}
