using System.Numerics;
using Korva.Content.Models;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;

namespace Korva.Content.Hud;

/// <summary>
/// The minimap's enemy marks: flat red shapes seen from above, sized in metres so that each reads
/// at a few pixels on a map 170 m across. A soldier is a dot, a vehicle a square, a ship a long
/// diamond along its keel, a plane an arrow pointing where it flies.
/// </summary>
public static class MinimapMarkersBuilder
{
    private static readonly Color s_Mark = new(0.95f, 0.12f, 0.08f);
    private const float SOLDIER_RADIUS = 2.2f;
    private const float VEHICLE_HALF = 3f;
    private static readonly Vector2 s_ShipHalf = new(3.5f, 9f);
    private const float PLANE_HALF = 6f;

    public static void Add(SceneObject minimapCamera)
    {
        MinimapMarkers marks = minimapCamera.AddComponent<MinimapMarkers>();
        marks.Layer = GameLayers.Minimap;
        marks.Material = new Material("Minimap Mark", ShaderKind.Unlit) { Color = Color.White };
        marks.Shapes = [Disc(), Polygon("Mark Vehicle", Square()), Polygon("Mark Ship", Diamond()), Polygon("Mark Plane", Arrow())];
    }

    private static Mesh Disc()
    {
        const int sides = 8;
        var outline = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float angle = i * 2f * MathF.PI / sides;
            outline[i] = new Vector3(SOLDIER_RADIUS * ExactMath.Cos(angle), 0f, SOLDIER_RADIUS * ExactMath.Sin(angle));
        }
        return Polygon("Mark Soldier", outline);
    }

    private static Vector3[] Square() =>
        [new(-VEHICLE_HALF, 0f, -VEHICLE_HALF), new(-VEHICLE_HALF, 0f, VEHICLE_HALF), new(VEHICLE_HALF, 0f, VEHICLE_HALF), new(VEHICLE_HALF, 0f, -VEHICLE_HALF)];

    private static Vector3[] Diamond() =>
        [new(0f, 0f, -s_ShipHalf.Y), new(-s_ShipHalf.X, 0f, 0f), new(0f, 0f, s_ShipHalf.Y), new(s_ShipHalf.X, 0f, 0f)];

    /// <summary>Its point along the unit's forward (+z), its tail notched so it reads as a heading.</summary>
    private static Vector3[] Arrow() =>
        [new(0f, 0f, PLANE_HALF), new(PLANE_HALF, 0f, -PLANE_HALF), new(0f, 0f, -PLANE_HALF * 0.4f), new(-PLANE_HALF, 0f, -PLANE_HALF)];

    /// <summary>A fan from the first corner, facing up; the outline must be star-shaped round that corner.</summary>
    private static Mesh Polygon(string name, Vector3[] outline)
    {
        var mesh = new MeshBuilder { ShadeJitter = 0f };
        for (int i = 1; i + 1 < outline.Length; i++)
            mesh.Facing(outline[0], outline[i], outline[i + 1], Vector3.UnitY, s_Mark);
        return mesh.Build(name);
    }
}
