using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Content.Scene;

/// <summary>
/// The parts of the player's emplacement that game code wires up. Under <see cref="Root"/>, in this
/// order: the cannon's body (whose first child is the turret, whose first child is the cannon part, the
/// sight line, whose first child is the barrel), the first-person character, the view camera (the
/// first-person camera under it, the arms and gun under that), the bunker, the hit volume, the supplies.
/// </summary>
public sealed record EmplacementRig(
    SceneObject Root,
    SceneObject CannonBody,
    SceneObject Turret,
    SceneObject CannonPart,
    SceneObject Barrel,
    Material CannonMaterial,
    SceneObject Character,
    Camera ViewCamera,
    Camera FirstPersonCamera,
    SceneObject Arms,
    SceneObject Gun,
    SceneObject Collider);
