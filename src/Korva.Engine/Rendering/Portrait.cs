namespace Korva.Engine.Rendering;

/// <summary>
/// A still picture of a few objects, for an icon that shows a real model rather than a drawing of
/// one. The objects stand on <see cref="Stage"/>, which stays inactive, so no camera of the world
/// ever sees them; only a host that draws takes the picture, through <see cref="Camera"/> (on the
/// stage), the first time something shows <see cref="Texture"/>, and writes it into the texture's
/// pixels. So everything else refers to the picture by the texture's name, as to any texture, and
/// headless the texture keeps the pixels it was made with.
/// </summary>
public sealed class Portrait
{
    public Portrait(Texture texture, SceneObject stage, Camera camera)
    {
        if (!camera.Transform.IsChildOf(stage.Transform))
            throw new ArgumentException($"the portrait camera {camera.Object.Path} is not on its stage {stage.Path}", nameof(camera));
        Texture = texture;
        Stage = stage;
        Camera = camera;
    }

    public Texture Texture { get; }

    public SceneObject Stage { get; }

    public Camera Camera { get; }

    /// <summary>Set once a host has written the picture into the texture.</summary>
    public bool IsTaken { get; private set; }

    public void MarkTaken() => IsTaken = true;
}
