using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Content.Models;

/// <summary>Sandbags: squashed pillows laid in courses, each course shifted by half a bag like brickwork.</summary>
public static class SandbagModel
{
    public const float BagLength = 0.6f;
    public const float CourseHeight = 0.2f;

    public static MeshBuilder Bag(Color color) =>
        new MeshBuilder().Sphere(1f, 1, Matrix4x4.CreateScale(0.33f, 0.12f, 0.19f), color);

    /// <summary>
    /// A wall of <paramref name="courses"/> courses standing on the ground line from
    /// <paramref name="from"/> to <paramref name="to"/>, with a little play in each bag's turn and tint.
    /// </summary>
    public static MeshBuilder Wall(MeshBuilder target, Vector3 from, Vector3 to, int courses, int seed)
    {
        var random = new RandomGenerator(seed);
        MeshBuilder light = Bag(Palette.Sandbag), dark = Bag(Palette.SandbagDark);
        Vector3 along = to - from;
        float length = ExactVector.Length(along);
        float yaw = ExactMath.Atan2(along.X, along.Z) * MathUtil.Rad2Deg - 90f;
        int perCourse = Math.Max(1, (int)MathF.Round(length / BagLength));
        for (int course = 0; course < courses; course++)
        {
            float shift = course % 2 == 0 ? 0.5f : 0f;
            int count = course % 2 == 0 ? perCourse : perCourse + 1;
            for (int i = 0; i < count; i++)
            {
                float t = Math.Clamp((i + shift) / perCourse, 0.02f, 0.98f);
                Vector3 at = ExactVector.Lerp(from, to, t) + new Vector3(0f, 0.11f + course * CourseHeight, 0f);
                float turn = yaw + random.Range(-7f, 7f);
                target.Append(random.Value > 0.35f ? light : dark, Place.At(at, new Vector3(random.Range(-3f, 3f), turn, 0f), new Vector3(random.Range(0.92f, 1.05f))));
            }
        }
        return target;
    }
}
