/*
 * Keeps the resource keys in one place, so that code registering a model and code loading it agree
 * on the spelling. Single models have constant names, while families of models have a method that
 * puts a number into the path, paired with a count or, for cannons and guns, with an item id.
 * ModelLibrary loops over the counts to decide how many numbered names it registers, so names,
 * counts and the model type lists have to change together.
 */
namespace Korva.Content.Models;

/// <summary>Names under which the models are registered as mesh (and texture) resources.</summary>
public static class ModelNames
{
    /// <summary>
    /// The placeholder takes the cannon's catalogue id, not its position in the list: id 7 gives
    /// "Cannon/7/Body".
    /// </summary>
    public const string CannonBodyFormat = "Cannon/{0}/Body";
    public const string CannonTurretFormat = "Cannon/{0}/Turret";
    public const string CannonBarrelFormat = "Cannon/{0}/Barrel";
    public const string CannonTextureFormat = "Cannon/{0}/Texture";
    public const string GunFormat = "Gun/{0}";

    public const string Arms = "FirstPerson/Arms";
    public const string Bunker = "Models/Bunker";
    public const string Sandbag = "Models/Sandbag";
    public const string SandbagWall = "Models/SandbagWall";
    public const string Crate = "Models/Crate";
    public const string AmmoCase = "Models/AmmoCase";
    public const string ArtilleryPit = "Models/Artillery/Pit";
    public const string ArtilleryGun = "Models/Artillery/Gun";
    public const string SupportGroundMarker = "Models/SupportPreview/GroundMarker";
    public const string SupportDirectionArrow = "Models/SupportPreview/DirectionArrow";
    public const string SupportStrikeLine = "Models/SupportPreview/StrikeLine";
    /// <summary>
    /// Unnumbered names stand beside the numbered ones without clashing, since those carry an extra
    /// segment, as in "Models/LandingShip/0/Hull".
    /// </summary>
    public const string LandingShipHull = "Models/LandingShip/Hull";
    public const string LandingShipGate = "Models/LandingShip/Gate";
    public const string TankHull = "Models/Tank/Hull";
    public const string TankTurret = "Models/Tank/Turret";
    public const string TankBarrel = "Models/Tank/Barrel";
    /// <summary>
    /// One mount serves all tank types, so the name has no type number.
    /// </summary>
    public const string TankSubGunMount = "Models/Tank/SubGunMount";
    public const string MachineGun = "Models/MachineGun";
    public const string MountedGunBase = "Models/MountedGun/Base";
    public const string PlaneBody = "Models/Plane/Body";
    public const string PlanePropellerLeft = "Models/Plane/PropellerL";
    public const string PlanePropellerRight = "Models/Plane/PropellerR";
    public const string SupplyCrate = "Models/SupplyCrate";
    public const string Parachute = "Models/Parachute";
    public const string FlameTank = "Models/FlameTank";
    public const string FxIcon = "Models/FxIcon";
    public const string StrikePlaneBody = "Models/StrikePlane/Body";
    public const string StrikePlanePropeller = "Models/StrikePlane/Propeller";
    public const string BomberBody = "Models/Bomber/Body";
    public const string Bomb = "Models/Bomber/Bomb";

    /// <summary>
    /// Valid variants run from 0 to one below the count, here 0, 1 and 2. Raising a count makes
    /// ModelLibrary register further variants with no other change there.
    /// </summary>
    public const int RockCount = 3;
    public const int GrassTuftCount = 2;
    public const int CloudCount = 3;
    public const int IslandCount = 2;
    /// <summary>
    /// Must not exceed the number of entries in LandingShipModel.Types, now five, or registration
    /// indexes past the end. With a smaller count the last families would have no registered hull
    /// or gate.
    /// </summary>
    public const int LandingShipCount = 5;
    /// <summary>
    /// The same bound holds against TankModel.Types; each type takes three names, so 10 types make
    /// 30 registrations.
    /// </summary>
    public const int TankTypeCount = 10;
    public const int TruckTypeCount = 2;

    /// <summary>
    /// The number is not checked against the count: Rock(3) returns "Models/Rock/3", a name
    /// ModelLibrary does not register while RockCount is 3.
    /// </summary>
    public static string Rock(int variant) => $"Models/Rock/{variant}";

    public static string GrassTuft(int variant) => $"Models/GrassTuft/{variant}";

    public static string Cloud(int variant) => $"Models/Cloud/{variant}";

    public static string Island(int variant) => $"Models/Island/{variant}";

    /// <summary>
    /// The family is the index into LandingShipModel.Types, so reordering that list changes which
    /// ship a number loads.
    /// </summary>
    public static string LandingShipHullOf(int family) => $"Models/LandingShip/{family}/Hull";

    public static string LandingShipGateOf(int family) => $"Models/LandingShip/{family}/Gate";

    public static string TankHullOf(int type) => $"Models/Tank/{type}/Hull";

    public static string TankTurretOf(int type) => $"Models/Tank/{type}/Turret";

    public static string TankBarrelOf(int type) => $"Models/Tank/{type}/Barrel";

    public static string TruckBody(int type) => $"Models/Truck/{type}/Body";

    public static string TruckBed(int type) => $"Models/Truck/{type}/Bed";

    public static string TruckWheel(int type) => $"Models/Truck/{type}/Wheel";

    public static string CannonBody(int id) => string.Format(CannonBodyFormat, id);

    public static string CannonTurret(int id) => string.Format(CannonTurretFormat, id);

    public static string CannonBarrel(int id) => string.Format(CannonBarrelFormat, id);

    public static string CannonTexture(int id) => string.Format(CannonTextureFormat, id);

    /// <summary>
    /// Builds a name for whatever id it is given, but ModelLibrary registers a model only for id 1.
    /// </summary>
    public static string Gun(int id) => string.Format(GunFormat, id);
}
