/*
 * Holds the shared colours that the model builders pass to MeshBuilder part by part, so editing
 * one value recolours each part that names it. Many entries come as a base and a darker partner,
 * which builders alternate or use for trim. Mix derives in-between tints, such as the parachute's
 * inside, and those follow when their source colours change.
 */
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Content.Models;

/// <summary>The game's few bright, slightly warm colours, shared by every model so the scene reads as one.</summary>
public static class Palette
{
    public static readonly Color Concrete = new(0.68f, 0.66f, 0.61f);
    public static readonly Color ConcreteDark = new(0.55f, 0.54f, 0.5f);
    public static readonly Color ConcreteSeam = new(0.44f, 0.43f, 0.4f);
    /// <summary>
    /// The canopy's inside is a quarter of the way to this: Canopy's red goes from 0.82 to 0.82 -
    /// 0.6 * 0.25 = 0.67.
    /// </summary>
    public static readonly Color Shadow = new(0.22f, 0.22f, 0.24f);
    public static readonly Color Sandbag = new(0.78f, 0.68f, 0.47f);
    public static readonly Color SandbagDark = new(0.66f, 0.56f, 0.38f);

    public static readonly Color Olive = new(0.42f, 0.47f, 0.28f);
    public static readonly Color OliveDark = new(0.31f, 0.35f, 0.21f);
    public static readonly Color Steel = new(0.35f, 0.37f, 0.40f);
    /// <summary>
    /// Heavy tanks also take this as their dark paint, so their wheels match their tracks.
    /// </summary>
    public static readonly Color Gunmetal = new(0.2f, 0.21f, 0.23f);
    public static readonly Color Brass = new(0.85f, 0.68f, 0.3f);

    public static readonly Color Wood = new(0.62f, 0.42f, 0.24f);
    public static readonly Color WoodDark = new(0.45f, 0.3f, 0.17f);
    public static readonly Color Stencil = new(0.9f, 0.86f, 0.7f);

    public static readonly Color Sleeve = new(0.4f, 0.45f, 0.3f);
    public static readonly Color Glove = new(0.27f, 0.22f, 0.17f);
    public static readonly Color Skin = new(0.86f, 0.64f, 0.5f);

    /// <summary>
    /// A boulder face gets this when its corners' unroughened heights sum to more than 1.2, an
    /// average above 0.4; lower faces get RockDark.
    /// </summary>
    public static readonly Color Rock = new(0.6f, 0.58f, 0.54f);
    public static readonly Color RockDark = new(0.48f, 0.47f, 0.45f);
    public static readonly Color Grass = new(0.52f, 0.66f, 0.3f);
    public static readonly Color GrassDry = new(0.7f, 0.7f, 0.4f);

    public static readonly Color EnemyGrey = new(0.58f, 0.6f, 0.63f);
    /// <summary>
    /// Main paint of the heavy tanks, but only the trim on type 1.
    /// </summary>
    public static readonly Color EnemyGreyDark = new(0.42f, 0.44f, 0.47f);
    public static readonly Color EnemyRed = new(0.72f, 0.2f, 0.16f);
    public static readonly Color Rust = new(0.55f, 0.32f, 0.2f);
    public static readonly Color Driftwood = new(0.72f, 0.66f, 0.58f);

    // Enemy paint stays darker than the beach and warmer than the sea, so units read against both.
    public static readonly Color EnemyOlive = new(0.38f, 0.41f, 0.27f);
    public static readonly Color EnemyOliveDark = new(0.27f, 0.3f, 0.19f);
    public static readonly Color EnemySand = new(0.6f, 0.52f, 0.36f);
    /// <summary>
    /// Main paint of the light vehicles, whose trim is EnemyOliveDark.
    /// </summary>
    public static readonly Color EnemySandDark = new(0.47f, 0.4f, 0.27f);
    public static readonly Color NavyGrey = new(0.47f, 0.5f, 0.53f);
    public static readonly Color NavyGreyDark = new(0.33f, 0.35f, 0.38f);
    public static readonly Color Canvas = new(0.56f, 0.53f, 0.4f);
    public static readonly Color Tyre = new(0.13f, 0.13f, 0.14f);
    public static readonly Color Glass = new(0.24f, 0.3f, 0.36f);
    /// <summary>
    /// Marks the player's side: strike plane spinners, roundel centres and supply crate bands.
    /// </summary>
    public static readonly Color Marking = new(1f, 0.55f, 0.1f);
    /// <summary>
    /// Alternates with CanopyDark round ten panels; the even count keeps equal colours from
    /// meeting.
    /// </summary>
    public static readonly Color Canopy = new(0.82f, 0.8f, 0.7f);
    public static readonly Color CanopyDark = new(0.58f, 0.6f, 0.44f);

    public static readonly Color Cloud = new(1f, 1f, 1f);
    public static readonly Color CloudShade = new(0.88f, 0.91f, 0.96f);

    /// <summary>Straight blend of the colour channels; alpha stays opaque.</summary>
    public static Color Mix(Color a, Color b, float t) =>
        new(MathUtil.Lerp(a.R, b.R, t), MathUtil.Lerp(a.G, b.G, t), MathUtil.Lerp(a.B, b.B, t));
}
