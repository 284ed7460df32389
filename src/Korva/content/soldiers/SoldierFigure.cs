/*
 * Builds a low-poly soldier as a set of vertices that each follow a single bone, and turns them
 * into a mesh for any set of vertex positions. Build gives every bone its own MeshBuilder; Body
 * fills them with the figure common to the types, Gear adds the type's weapon and kit, and Weld
 * then appends each bone's part to shared lists. From then on a vertex's index is its identity:
 * Local, Bones, the colours, the triangle indices and ToMesh's second texture coordinates must
 * agree on it.
 */
using System.Numerics;
using Korva.Content.Models;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Content.Soldiers;

/// <summary>
/// A soldier type's parts, each modelled about the joint of the bone that carries it: helmet, boots,
/// belt and the type's gear and weapon. Corners of one part in one colour are welded into one vertex,
/// as the animation texture spends a column on every vertex; the baked shader shades each face by its
/// own slope, so welding costs no facets.
/// </summary>
public sealed class SoldierFigure
{
    /// <summary>
    /// Has to stay above s_Uniforms, which mixes it in: static fields are initialised in textual
    /// order.
    /// </summary>
    private static readonly Color White = new(0.92f, 0.92f, 0.89f);
    /// <summary>
    /// Indexed by soldier type, so the order follows SoldierGear's constants and there must be
    /// SoldierGear.TYPES entries.
    /// </summary>
    private static readonly Color[] s_Uniforms =
    [
        Palette.EnemyGreyDark, Palette.Mix(Palette.EnemyGrey, White, 0.25f), Palette.NavyGreyDark, Palette.EnemyOliveDark,
        Palette.Mix(Palette.EnemySandDark, Palette.Rust, 0.35f),
    ];

    /// <summary>
    /// Local, bone and colour lists run in parallel: entry v of each describes vertex v. Only Weld
    /// adds to them, one entry to each at a time.
    /// </summary>
    private readonly List<Vector3> m_Local = new();
    private readonly List<int> m_Bones = new();
    private readonly List<Color> m_Colors = new();
    private readonly List<int> m_Indices = new();

    /// <summary>Each vertex's position in its bone's space.</summary>
    public IReadOnlyList<Vector3> Local => m_Local;

    /// <summary>Each vertex's <see cref="SoldierBone"/>.</summary>
    public IReadOnlyList<int> Bones => m_Bones;

    public int VertexCount => m_Local.Count;

    public static SoldierFigure Build(int soldierType)
    {
        // Called only for its range check, so an unknown type throws a clear error before it can
        // index s_Uniforms.
        SoldierGear.Of(soldierType);
        var parts = new MeshBuilder[SoldierSkeleton.BONES];
        // Weld compares colours exactly, so corners whose shades varied would stay separate
        // vertices.
        for (int b = 0; b < parts.Length; b++) parts[b] = new MeshBuilder { ShadeJitter = 0f };
        Body(parts, s_Uniforms[soldierType]);
        Gear(parts, soldierType);
        var figure = new SoldierFigure();
        // Going through the bones in order keeps each bone's vertices together in one run, in
        // ascending bone order.
        for (int b = 0; b < parts.Length; b++) figure.Weld(parts[b].Build("Soldier part"), b);
        return figure;
    }

    /// <summary>The mesh at <paramref name="positions"/> (one per vertex), with each vertex's index in its second texture coordinates.</summary>
    public Mesh ToMesh(string name, ReadOnlySpan<Vector3> positions)
    {
        var mesh = new Mesh(name);
        // Positions must come in the order of Local, because the colours and indices are laid out
        // for that order.
        mesh.SetPositions(positions);
        mesh.SetColors(m_Colors.ToArray());
        var columns = new Vector2[VertexCount];
        for (int v = 0; v < columns.Length; v++) columns[v] = new Vector2(v, 0f);
        mesh.SetUv2(columns);
        mesh.SetIndices(m_Indices.ToArray());
        // Comes last because normals are worked out from the positions and triangles set above.
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// Appends one bone's part, keeping its index order but pointing equal corners at one vertex. A
    /// box in a single colour ends up with eight vertices, however often its faces repeat them.
    /// </summary>
    private void Weld(Mesh part, int bone)
    {
        // Starts afresh for each part: equal coordinates on two bones are different places once
        // posed, so they must not merge.
        var seen = new Dictionary<(Vector3, Color), int>();
        ReadOnlySpan<Vector3> positions = part.Positions;
        ReadOnlySpan<Color> colors = part.Colors;
        foreach (int i in part.Indices)
        {
            if (!seen.TryGetValue((positions[i], colors[i]), out int vertex))
            {
                // Taken before the lists grow, so the count is the index the new vertex is about
                // to get.
                vertex = m_Local.Count;
                seen.Add((positions[i], colors[i]), vertex);
                m_Local.Add(positions[i]);
                m_Colors.Add(colors[i]);
                m_Bones.Add(bone);
            }
            m_Indices.Add(vertex);
        }
    }

    private static void Body(MeshBuilder[] parts, Color uniform)
    {
        Color trousers = Palette.Mix(uniform, Color.Black, 0.18f), helmet = Palette.Mix(uniform, Palette.Gunmetal, 0.55f);
        Color boots = Palette.Mix(Palette.Glove, Color.Black, 0.3f);
        Part(parts, SoldierBone.Pelvis).Box(new(0.34f, 0.2f, 0.22f), Place.At(0f, 0.02f, 0f), trousers)
            .Box(new(0.36f, 0.06f, 0.24f), Place.At(0f, 0.1f, 0f), Palette.Glove);
        Part(parts, SoldierBone.Spine).Box(new(0.4f, 0.47f, 0.24f), Place.At(0f, 0.22f, 0f), uniform);
        Part(parts, SoldierBone.Head).Box(new(0.19f, 0.23f, 0.21f), Place.At(0f, 0.12f, 0.01f), Palette.Skin)
            .Sphere(1f, 0, Place.At(new Vector3(0f, 0.215f, 0f), Vector3.Zero, new Vector3(0.16f, 0.11f, 0.17f)), helmet);
        // Side 0 is left and 1 is right. The step of two relies on SoldierBone listing each limb's
        // upper bone, then its lower one, left before right.
        for (int side = 0; side < 2; side++)
        {
            // Limbs hang down -y from their joint. This sleeve runs from 0.045 above the shoulder
            // to 0.305 below it, just past the elbow at 0.3, so no gap opens there.
            Part(parts, SoldierBone.UpperArmLeft + 2 * side)
                .Box(new(0.11f, SoldierSkeleton.UPPER_ARM + 0.05f, 0.12f), Place.At(0f, -SoldierSkeleton.UPPER_ARM * 0.5f + 0.02f, 0f), uniform);
            // The sleeve stops at -0.25 and the hand spans -0.235 to -0.325, around the wrist at
            // -0.29 where SoldierSkeleton places the grip.
            Part(parts, SoldierBone.ForearmLeft + 2 * side)
                .Box(new(0.095f, SoldierSkeleton.FOREARM - 0.04f, 0.105f), Place.At(0f, -(SoldierSkeleton.FOREARM - 0.04f) * 0.5f, 0f), uniform)
                .Box(new(0.075f, 0.09f, 0.085f), Place.At(0f, -SoldierSkeleton.FOREARM + 0.01f, 0f), Palette.Skin);
            Part(parts, SoldierBone.ThighLeft + 2 * side)
                .Box(new(0.16f, SoldierSkeleton.THIGH + 0.04f, 0.17f), Place.At(0f, -SoldierSkeleton.THIGH * 0.5f, 0f), trousers);
            // The sole lies SHIN + ANKLE below the knee, which matches HIP_HEIGHT: with straight
            // legs the feet stand at height 0. The foot is shifted towards +z, the way the soldier
            // faces.
            Part(parts, SoldierBone.ShinLeft + 2 * side)
                .Box(new(0.125f, SoldierSkeleton.SHIN * 0.6f, 0.135f), Place.At(0f, -SoldierSkeleton.SHIN * 0.3f, 0f), trousers)
                .Box(new(0.13f, SoldierSkeleton.SHIN * 0.45f, 0.14f), Place.At(0f, -SoldierSkeleton.SHIN * 0.775f, 0f), boots)
                .Box(new(0.12f, SoldierSkeleton.ANKLE, 0.25f), Place.At(0f, -SoldierSkeleton.SHIN - SoldierSkeleton.ANKLE * 0.5f, 0.05f), boots);
        }
    }

    /// <summary>
    /// Weapons are modelled about their rear grip with the barrel along +z, as SoldierSkeleton
    /// places them. When changing one, keep its body under the type's FrontGrip, or the left hand
    /// will close on air.
    /// </summary>
    private static void Gear(MeshBuilder[] parts, int soldierType)
    {
        MeshBuilder weapon = Part(parts, SoldierBone.Weapon), back = Part(parts, SoldierBone.Spine);
        switch (soldierType)
        {
            case SoldierGear.MEDIC:
                weapon.Box(new(0.05f, 0.07f, 0.2f), Place.At(0f, 0.03f, 0.05f), Palette.Gunmetal);
                // A white band with a red cross on the left sleeve, and a white satchel on the right hip.
                Part(parts, SoldierBone.UpperArmLeft).Box(new(0.125f, 0.09f, 0.135f), Place.At(0f, -0.09f, 0f), White)
                    .Box(new(0.02f, 0.06f, 0.06f), Place.At(-0.066f, -0.09f, 0f), Palette.EnemyRed);
                // The cross reaches x = 0.26 while the satchel ends at 0.245, so it stands proud
                // instead of sharing a face with it.
                Part(parts, SoldierBone.Pelvis).Box(new(0.07f, 0.17f, 0.2f), Place.At(0.21f, 0.0f, 0f), White)
                    .Box(new(0.02f, 0.08f, 0.08f), Place.At(0.25f, 0.0f, 0f), Palette.EnemyRed);
                break;
            case SoldierGear.MACHINE_GUNNER:
                weapon.Box(new(0.09f, 0.12f, 0.45f), Place.At(0f, 0.03f, 0.1f), Palette.Gunmetal)
                    .Box(new(0.075f, 0.075f, 0.6f), Place.At(0f, 0.05f, 0.62f), Palette.Steel)
                    .Box(new(0.07f, 0.11f, 0.26f), Place.At(0f, 0f, -0.25f), Palette.WoodDark)
                    .Box(new(0.1f, 0.13f, 0.13f), Place.At(-0.1f, -0.06f, 0.12f), Palette.OliveDark);
                // A cartridge belt slung across the chest.
                back.Box(new(0.5f, 0.06f, 0.27f), Place.At(new Vector3(0f, 0.25f, 0f), new Vector3(0f, 0f, 40f)), Palette.Brass);
                break;
            case SoldierGear.GRENADIER:
                Rifle(weapon);
                // Spans z 0.705 to 0.855, overlapping the muzzle of the rifle, which ends at
                // 0.725.
                weapon.Box(new(0.1f, 0.1f, 0.15f), Place.At(0f, 0.03f, 0.78f), Palette.Gunmetal);
                back.Box(new(0.32f, 0.34f, 0.16f), Place.At(0f, 0.24f, -0.2f), Palette.Canvas)
                    .Box(new(0.4f, 0.1f, 0.12f), Place.At(0f, 0.45f, -0.18f), Palette.OliveDark);
                break;
            case SoldierGear.FLAME_THROWER:
                weapon.Box(new(0.055f, 0.055f, 0.72f), Place.At(0f, 0.03f, 0.22f), Palette.Steel)
                    .Box(new(0.1f, 0.1f, 0.11f), Place.At(0f, 0.03f, 0.6f), Palette.Gunmetal);
                // Two fuel tanks on the back; a hose would be too thin to see from the hill.
                back.Cylinder(0.095f, 0.52f, 5, Place.At(-0.1f, 0.22f, -0.22f), Palette.Olive)
                    .Cylinder(0.095f, 0.52f, 5, Place.At(0.1f, 0.22f, -0.22f), Palette.Olive);
                break;
            // Only the rifleman gets here, as Build has already refused types out of range.
            default:
                Rifle(weapon);
                break;
        }
    }

    private static void Rifle(MeshBuilder weapon) =>
        weapon.Box(new(0.055f, 0.11f, 0.3f), Place.At(0f, -0.02f, -0.15f), Palette.WoodDark)
            .Box(new(0.06f, 0.07f, 0.85f), Place.At(0f, 0.03f, 0.3f), Palette.Gunmetal);

    /// <summary>
    /// Hands out the bone's one builder, so gear adds to what Body has already put on the same
    /// bone.
    /// </summary>
    private static MeshBuilder Part(MeshBuilder[] parts, SoldierBone bone) => parts[(int)bone];
}
