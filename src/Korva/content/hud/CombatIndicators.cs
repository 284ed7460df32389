using Korva.Engine;
using Korva.Hud;

namespace Korva.Content.Hud;

/// <summary>
/// The combat indicators of the mission screen. The minimap is three objects that are shown and
/// hidden together: its camera, its panel and the radar icon the camera sees.
/// </summary>
public sealed record CombatIndicators(
    UICharacterDamageIndicator DamageIndicator,
    SceneObject Minimap,
    SceneObject MinimapCamera,
    Transform IconRadar,
    SlotItemMonitorWithText AmmoCounter,
    Template HealIcon);
