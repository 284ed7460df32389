using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;

namespace Korva.Enemies;

/// <summary>How a vehicle goes up: the game's explosion sound and, when its unit type has one, the wreck effect.</summary>
internal static class EnemyExplosion
{
    /// <summary>The game sound a vehicle, ship or plane plays as it goes up.</summary>
    public static readonly UiSoundEntry Sound = new(SoundCategories.GAME, "Explosion_Vehicle");

    /// <summary>The effect keeps the rotation it was built with; only its place is the wreck's.</summary>
    public static void Play(EnemyBehaviour unit, Vector3 effectPosition)
    {
        World world = unit.World;
        world.GetSystem<UiSoundManager>().Play(Sound);
        Template? effect = unit.Info.DestroyedEffectPrefab;
        if (effect != null) world.Pool.Take(effect).Transform.Position = effectPosition;
    }
}
