using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Content.Models;

/// <summary>
/// One landing-ship variant: its size and where its parts go, in the hull's frame (origin in the
/// middle of the bow at the gate's hinge, +z ahead, the well floor at <see cref="LandingShipModel.DeckHeight"/>).
/// </summary>
public sealed record LandingShipType
{
    public required float Length { get; init; }
    public required float Width { get; init; }

    /// <summary>How far back from the bow the open well runs; the stern deck and wheelhouse lie behind it.</summary>
    public required float WellLength { get; init; }

    public required float BulwarkHeight { get; init; }
    public required Vector3 WheelhouseSize { get; init; }
    public required Color Paint { get; init; }
    public required Color PaintDark { get; init; }

    /// <summary>
    /// Where the cargo container goes, so that the troop builder's fixed cargo slots land in the well;
    /// zero except on the small ship, whose well is too short for the slots as they are.
    /// </summary>
    public required Vector3 ContainerOffset { get; init; }

    /// <summary>Where each deck gun's base stands (on a platform or the stern deck), facing +z.</summary>
    public required IReadOnlyList<Vector3> GunMounts { get; init; }

    /// <summary>The gate's hinge: the gate object goes here; turning it about x by +88 lays it forward as a ramp.</summary>
    public Vector3 GateHinge => Vector3.Zero;

    public float InnerWidth => Width - 2f * LandingShipModel.BulwarkThickness;

    public float DeckTop => LandingShipModel.DeckHeight + BulwarkHeight;
}
