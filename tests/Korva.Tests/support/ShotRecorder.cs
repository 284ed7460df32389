using System.Numerics;
using Korva.Engine;
using mireth.AISimpleController;

namespace Korva.Tests.Support;

/// <summary>Stands in for the artillery's gun: every call of <see cref="Fire"/> is a shot, noted with the game time it was fired at.</summary>
internal sealed class ShotRecorder : AIFire
{
    public List<double> Shots { get; } = new();

    public static ShotRecorder Place(World world)
    {
        SceneObject gun = world.CreateObject("Recording Artillery");
        gun.Transform.Position = new Vector3(-40f, 12f, -78f);
        return gun.AddComponent<ShotRecorder>();
    }

    public override bool Fire()
    {
        Shots.Add(Time.Time);
        return true;
    }

    protected override Vector3 GetFireDirection(Transform firePoint) => firePoint.Forward;
}
