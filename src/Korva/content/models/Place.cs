using System.Numerics;
using Korva.Engine;

namespace Korva.Content.Models;

/// <summary>Placements for <see cref="MeshBuilder"/>: scale, then rotation (Euler degrees, as everywhere), then position.</summary>
public static class Place
{
    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    public static Matrix4x4 At(Vector3 position) => Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(Vector3 position, Vector3 euler) =>
        ExactMatrix.Multiply(ExactMatrix.CreateFromQuaternion(MathUtil.Euler(euler)), Matrix4x4.CreateTranslation(position));

    public static Matrix4x4 At(Vector3 position, Vector3 euler, Vector3 scale) =>
        ExactMatrix.Multiply(Matrix4x4.CreateScale(scale), At(position, euler));

    public static Matrix4x4 At(Vector3 position, float yaw, float scale) =>
        At(position, new Vector3(0f, yaw, 0f), new Vector3(scale));

    /// <summary>Turns +z onto the way from <paramref name="from"/> to <paramref name="to"/>, centred between them: a part of that length along z spans the two.</summary>
    public static Matrix4x4 Between(Vector3 from, Vector3 to)
    {
        Vector3 direction = to - from;
        Vector3 up = MathF.Abs(ExactVector.Normalize(direction).Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        return ExactMatrix.Multiply(ExactMatrix.CreateFromQuaternion(MathUtil.LookRotation(direction, up)), Matrix4x4.CreateTranslation((from + to) * 0.5f));
    }
}
