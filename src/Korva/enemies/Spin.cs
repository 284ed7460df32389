using System.Numerics;
using Korva.Engine;

namespace Korva.Enemies;

/// <summary>Turns its object steadily about its own vertical axis.</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.Delta, 0f));
}
