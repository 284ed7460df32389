using System.Numerics;
using Korva.Engine.Physics;

namespace Korva.Engine.Tests.Physics;

/// <summary>
/// Shapes that pick a component by axis give the same answers in every JIT tier. The optimising tier
/// of .NET 10 on x64 stores a Vector3 element picked by a variable index into x, which laid capsules on
/// their side once a method was recompiled. A Debug build is never optimised; these fail on the
/// indexer form under <c>DOTNET_TieredCompilation=0 dotnet test -c Release</c>.
/// </summary>
public class OptimisedShapeTests
{
    /// <summary>Enough calls that a tiered run is likely to reach the optimising tier too.</summary>
    private const int Calls = 50000;

    private readonly PhysicsScene m_Scene = new();

    [Theory]
    [InlineData(CapsuleAxis.X, 0)]
    [InlineData(CapsuleAxis.Y, 1)]
    [InlineData(CapsuleAxis.Z, 2)]
    public void ACapsuleStaysAlongItsAxis(CapsuleAxis axis, int longest)
    {
        CapsuleCollider capsule = m_Scene.Capsule(Vector3.Zero, 0.5f, 4f, axis);
        for (int i = 0; i < Calls; i++)
        {
            capsule.Transform.Position = new Vector3(i % 7, 0f, 0f);
            Vector3 size = capsule.Bounds.Size;
            Assert.True(ExactVector.Component(size, longest) > 3.9f && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) < 4.1f, $"call {i}: {axis} capsule spans {size}");
        }
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    public void ABoxHitFromOneSideFacesThatSide(float x, float y, float z)
    {
        var along = new Vector3(x, y, z);
        for (int i = 0; i < Calls; i++)
        {
            Assert.True(Shapes.RayBoxLocal(-5f * along, along, new Vector3(1f, 2f, 3f), out _, out Vector3 normal));
            Assert.True(normal == -along, $"call {i}: normal {normal} for a ray along {along}");
            Shapes.SphereBoxLocal(0.2f * along, 0.1f, new Vector3(1f), out Vector3 outward, out _);
            Assert.True(outward == along, $"call {i}: way out {outward} from inside along {along}");
        }
    }

    [Fact]
    public void ComponentsByIndexAreTheOnesAsked()
    {
        var v = new Vector3(2f, 3f, 4f);
        for (int i = 0; i < Calls; i++)
        {
            int axis = i % 3;
            Assert.Equal(2f + axis, ExactVector.Component(v, axis));
            Vector3 cleared = ExactVector.WithComponent(v, axis, 0f);
            Assert.True(cleared.X + cleared.Y + cleared.Z == 7f - axis && ExactVector.Component(cleared, axis) == 0f, $"call {i}: {cleared}");
        }
    }
}
