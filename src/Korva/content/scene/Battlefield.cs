using Korva.Content.Combat;
using mireth.AISimpleController;

namespace Korva.Content.Scene;

/// <summary>What the scene builder laid out, for the game code that is wired to it.</summary>
public sealed record Battlefield(TerrainHeightMap Terrain, EmplacementRig Emplacement, BattlefieldMarkers Markers, CombatTemplates Combat);
