using System.Numerics;
using Korva.Engine.Rendering;

namespace Korva.Content.Models;

/// <summary>
/// The concrete casemate the player stands on, in the emplacement's own frame: origin on the deck
/// under the player's feet, +z toward the sea. The deck runs out to a low lip at <see cref="DeckFront"/>;
/// the front wall drops from there to the sand <see cref="GroundBelow"/> below; wing walls hold the
/// hill back on both sides; sandbags line the front corners, leaving the middle open for the cannon
/// on its ledge and for the view down onto the beach. The pit is open to the sky.
/// </summary>
public static class BunkerModel
{
    public const float DeckFront = 3.6f;
    public const float HalfWidth = 8f;

    /// <summary>How far the sand in front of the bunker lies below the deck.</summary>
    public const float GroundBelow = 7.8f;

    /// <summary>
    /// Where the cannon's pedestal stands: on a ledge out in front of the wall, so that the player can
    /// step up to the parapet and still have the cannon at arm's length.
    /// </summary>
    public static readonly Vector3 CannonMount = new(0f, 0f, 4.2f);

    /// <summary>Kept small and low: the ledge lies in the line of sight down onto the beach.</summary>
    private const float LedgeRadius = 0.7f;

    private const float SideWallHeight = 0.45f;

    public static Mesh Build(string name)
    {
        var b = new MeshBuilder();
        Deck(b);
        FrontWall(b);
        WingWalls(b);
        RearWalls(b);
        Sandbags(b);
        return b.Build(name);
    }

    private static void Deck(MeshBuilder b)
    {
        b.Box(new Vector3(2f * HalfWidth, 0.5f, 9.6f), Place.At(0f, -0.25f, DeckFront - 4.8f), Palette.ConcreteDark);
        // Joints between the poured slabs, so the deck does not read as one flat sheet.
        for (float z = DeckFront - 1.6f; z > DeckFront - 9.6f; z -= 2.4f)
            b.Box(new Vector3(2f * HalfWidth - 1.2f, 0.06f, 0.08f), Place.At(0f, 0.01f, z), Palette.ConcreteSeam);
        // The gun's ledge stands out from the front wall, the cannon's foot on it below the lip.
        float top = CannonModel.BodyOffset.Y;
        b.Cylinder(LedgeRadius, 0.4f, 12, Place.At(CannonMount + new Vector3(0f, top - 0.2f, 0f)), Palette.ConcreteDark);
        b.Frustum(0.3f, LedgeRadius - 0.05f, 1.2f, 12, Place.At(CannonMount + new Vector3(0f, top - 1f, 0f)), Palette.Concrete);
    }

    private static void FrontWall(MeshBuilder b)
    {
        float height = GroundBelow + 1f;
        // Under the deck slab, not beside it: touching faces that share a plane would flicker.
        b.Box(new Vector3(2f * HalfWidth, height, 1.2f), Place.At(0f, -0.5f - height * 0.5f, DeckFront - 0.6f), Palette.Concrete);
        b.Box(new Vector3(2f * HalfWidth + 0.2f, 0.3f, 0.3f), Place.At(0f, -0.35f, DeckFront + 0.05f), Palette.ConcreteDark);
        // A battered apron at the foot, so the wall stands on the beach instead of in it.
        b.Wedge(new Vector3(2f * HalfWidth, 3.4f, 1.1f), Place.At(0f, -GroundBelow - 0.9f + 1.7f, DeckFront + 0.55f), Palette.ConcreteDark);
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(2.6f, 0.45f, 0.12f), Place.At(side * 4.6f, -3.4f, DeckFront + 0.02f), Palette.Shadow);
    }

    /// <summary>Retaining walls beside the casemate, as deep as the mound's flanks they hold back, stepping down to the sand.</summary>
    private static void WingWalls(MeshBuilder b)
    {
        const float depth = 5.6f, height = GroundBelow + 1.2f;
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(5f, height, depth), Place.At(side * (HalfWidth + 2.5f), -GroundBelow * 0.5f - 0.3f, DeckFront - depth * 0.5f), Palette.Concrete);
            b.Wedge(new Vector3(depth, height, 5f),
                Place.At(new Vector3(side * (HalfWidth + 7.5f), -GroundBelow * 0.5f - 0.3f, DeckFront - depth * 0.5f), new Vector3(0f, side * 90f, 0f)),
                Palette.Concrete);
        }
    }

    private static void RearWalls(MeshBuilder b)
    {
        b.Box(new Vector3(2f * HalfWidth, 1.4f, 0.8f), Place.At(0f, 0.7f, DeckFront - 9.6f), Palette.Concrete);
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.6f, SideWallHeight, 9.6f), Place.At(side * (HalfWidth - 0.3f), SideWallHeight * 0.5f, DeckFront - 4.8f), Palette.Concrete);
    }

    private static void Sandbags(MeshBuilder b)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float z = DeckFront - 0.45f;
            SandbagModel.Wall(b, new Vector3(side * 2.9f, 0f, z), new Vector3(side * 7.3f, 0f, z), 3, 11 + side);
            SandbagModel.Wall(b, new Vector3(side * 7.7f, SideWallHeight, z - 0.4f), new Vector3(side * 7.7f, SideWallHeight, z - 8.6f), 2, 21 + side);
        }
    }
}
