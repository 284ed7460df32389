using Korva.Content.Combat;
using Korva.Content.Enemies;
using Korva.Content.Models;
using Korva.Content.Soldiers;
using Korva.Content.Sounds;
using Korva.Enemies;
using Korva.Engine;

namespace Korva.Tests.Enemies;

/// <summary>What the scene registers before troops can be built (models, sounds, combat effects, the baked soldier), then the real templates.</summary>
internal static class TroopContent
{
    public static EnemyKit Assign(World world, TroopBuilder builder)
    {
        ModelLibrary.Register(world.Resources);
        SoundLibrary.Register(world.Resources);
        CombatContent.Register(world);
        SoldierLookBuilder.Build(world);
        return EnemyTroops.Assign(world, builder);
    }
}
