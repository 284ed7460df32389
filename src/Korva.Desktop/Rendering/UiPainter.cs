using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Raylib_cs;
using EngineColor = Korva.Engine.UI.Color;
using EngineTexture = Korva.Engine.Rendering.Texture;

namespace Korva.Desktop.Rendering;

/// <summary>
/// Paints the UI canvas's draw list over the frame through raylib's 2D batch. The list counts y up
/// from the bottom-left; raylib counts down from the top-left, so every y is flipped here and
/// nowhere else. Images take their sprite from the resources by name ("rt:" names show a camera's
/// render texture) and draw as a plain rectangle without one; a sprite that is a portrait not yet
/// taken is reported to the world's studio, which has it taken before the next frame; text is laid
/// out per frame.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    /// <summary>How far the focus ring stands off the control and how thick it is, in canvas units.</summary>
    private const float FocusMargin = 7f;
    private const float FocusThickness = 5f;

    private static readonly Raylib_cs.Color s_FocusColor = new(255, 214, 92, 255);

    /// <summary>Distance between baselines, in font sizes.</summary>
    private const float LineSpacing = 1.15f;

    private readonly TextureCache m_Textures;
    private readonly RenderTargets m_Targets;
    private readonly Log m_Log;
    private readonly FontSet m_Fonts;
    private readonly TextLayout m_Layout = new();
    private readonly List<Vector2> m_Triangles = new();
    private readonly HashSet<string> m_ReportedSprites = new(StringComparer.Ordinal);
    private World? m_World;
    private PortraitStudio? m_Studio;
    private float m_ScreenHeight;
    private bool m_Clipped;
    private UiRect m_Clip;

    public UiPainter(TextureCache textures, RenderTargets targets, Log log)
    {
        m_Textures = textures;
        m_Targets = targets;
        m_Log = log;
        m_Fonts = new FontSet(log);
    }

    public void Draw(World world)
    {
        UiCanvas canvas = world.GetSystem<UiCanvas>();
        ReadOnlySpan<UiDrawItem> items = canvas.BuildDrawList();
        if (items.IsEmpty) return;
        m_World = world;
        m_Studio = world.GetSystem<PortraitStudio>();
        m_ScreenHeight = canvas.ScreenHeight;
        Rlgl.DrawRenderBatchActive();
        // Rotated and flipped shapes may wind either way; none of them has a back to hide.
        Rlgl.DisableBackfaceCulling();
        foreach (UiDrawItem item in items) DrawItem(item);
        SetClip(false, default);
        DrawFocus(world, canvas);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => m_Fonts.Dispose();

    /// <summary>
    /// A gold ring round the control that Enter or a pad's south button would press, so that the
    /// keys and the pad can see where they are. Not while the battle holds the cursor: then no key
    /// reaches the UI.
    /// </summary>
    private void DrawFocus(World world, UiCanvas canvas)
    {
        if (world.Input.CaptureCursor) return;
        RectTransform? rect = canvas.Navigator.Current?.GetComponent<RectTransform>();
        if (rect is null) return;
        float margin = FocusMargin * canvas.PixelsPerUnit;
        UiRect ring = rect.ScreenRect.FlipY(m_ScreenHeight);
        var bounds = new Rectangle(ring.X - margin, ring.Y - margin, ring.Width + 2f * margin, ring.Height + 2f * margin);
        Raylib.DrawRectangleLinesEx(bounds, MathF.Max(2f, FocusThickness * canvas.PixelsPerUnit), s_FocusColor);
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawItem(in UiDrawItem item)
    {
        SetClip(item.IsClipped, item.ClipRect);
        bool rotated = MathF.Abs(item.Rotation) > 1e-3f;
        if (rotated)
        {
            // Raylib turns clockwise on its y-down screen; the canvas turns counter-clockwise with y up.
            var pivot = new Vector2(item.ScreenPivot.X, m_ScreenHeight - item.ScreenPivot.Y);
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0f);
            Rlgl.Rotatef(-item.Rotation, 0f, 0f, 1f);
            Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
        }
        if (item.Kind == UiDrawKind.Image) DrawImage(item);
        else if (item.Text is not null) DrawText(item, item.Text);
        if (rotated) Rlgl.PopMatrix();
    }

    private void SetClip(bool clipped, UiRect clip)
    {
        if (clipped == m_Clipped && (!clipped || clip == m_Clip)) return;
        if (m_Clipped) Raylib.EndScissorMode();
        m_Clipped = clipped;
        m_Clip = clip;
        if (!clipped) return;
        UiRect flipped = clip.FlipY(m_ScreenHeight);
        Raylib.BeginScissorMode((int)MathF.Floor(flipped.X), (int)MathF.Floor(flipped.Y),
            (int)MathF.Ceiling(flipped.Width), (int)MathF.Ceiling(flipped.Height));
    }

    private void DrawImage(in UiDrawItem item)
    {
        // A clear image leaves every pixel as it was, yet blending it still costs each pixel it
        // covers: the hidden full-screen flashes would cost a software renderer a whole screen.
        if (ToByte(item.Color.A) == 0) return;
        UiRect rect = item.ScreenRect;
        UiFillShape.Build(rect, item.FillMethod, item.FillAmount, m_Triangles);
        if (m_Triangles.Count == 0 || !TrySpriteTexture(item.Sprite, out Texture2D texture)) return;
        Rlgl.CheckRenderBatchLimit(m_Triangles.Count / 3 * 4);
        // Raylib's batch keeps a texture only across draws of one mode, and text draws quads: so
        // images draw quads too, each triangle as a quad whose last corner repeats.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        EngineColor c = item.Color;
        Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        for (int i = 0; i < m_Triangles.Count; i += 3)
        {
            Corner(m_Triangles[i], rect);
            Corner(m_Triangles[i + 1], rect);
            Corner(m_Triangles[i + 2], rect);
            Corner(m_Triangles[i + 2], rect);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Corner(Vector2 p, UiRect rect)
    {
        // Textures keep their bottom row at v = 0, so v grows with the canvas's y.
        Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(p.X, m_ScreenHeight - p.Y);
    }

    /// <summary>
    /// The texture an image shows. A render texture its camera has not drawn into yet shows nothing
    /// rather than a white panel (the minimap's first frames, before its first draw).
    /// </summary>
    private bool TrySpriteTexture(string? sprite, out Texture2D texture)
    {
        texture = m_Textures.White;
        if (string.IsNullOrEmpty(sprite)) return true;
        if (m_Targets.TryGetSprite(sprite, out texture)) return true;
        if (sprite.StartsWith(RenderTargets.SpritePrefix, StringComparison.Ordinal)) return false;
        EngineTexture? loaded = LoadSprite(sprite);
        if (loaded is not null) m_Studio!.NoteShown(loaded);
        texture = loaded is null ? m_Textures.White : m_Textures.Get(loaded);
        return true;
    }

    private EngineTexture? LoadSprite(string sprite)
    {
        try
        {
            EngineTexture? texture = m_World!.Resources.Load<EngineTexture>(sprite);
            if (texture is null && m_ReportedSprites.Add(sprite)) m_Log.Warn($"UI sprite \"{sprite}\" is no texture resource; a plain rectangle stands in");
            return texture;
        }
        catch (InvalidCastException e)
        {
            if (m_ReportedSprites.Add(sprite)) m_Log.Warn($"UI sprite \"{sprite}\": {e.Message}; a plain rectangle stands in");
            return null;
        }
    }

    private void DrawText(in UiDrawItem item, UiText text)
    {
        string display = text.DisplayText;
        if (display.Length == 0 || text.RunCount == 0) return;
        float size = item.FontSize;
        FontFace face = m_Fonts.Get(size);
        UiRect rect = item.ScreenRect;
        m_Layout.Break(display, face, rect.Width, item.Wrap);
        ReadOnlySpan<TextLine> lines = m_Layout.Lines;
        float lineHeight = size * LineSpacing;
        float blockHeight = size + (lines.Length - 1) * lineHeight;
        float top = m_ScreenHeight - rect.YMax + VerticalOffset(item.Alignment, rect.Height - blockHeight);
        var runs = new RunCursor(text);
        for (int i = 0; i < lines.Length; i++)
        {
            TextLine line = lines[i];
            float x = rect.X + HorizontalOffset(item.Alignment, rect.Width - line.Width);
            DrawLine(display, line, face, new Vector2(x, top + i * lineHeight), ref runs);
        }
    }

    private static void DrawLine(string display, TextLine line, FontFace face, Vector2 pen, ref RunCursor runs)
    {
        for (int k = line.Start; k < line.Start + line.Length; k++)
        {
            char c = display[k];
            if (c != ' ')
            {
                EngineColor color = runs.ColorAt(k);
                // Whole pixels keep glyphs drawn at their atlas size exactly as sharp as rasterised.
                var at = new Vector2(MathF.Round(pen.X), MathF.Round(pen.Y));
                Raylib.DrawTextCodepoint(face.Font, c, at, face.PixelSize, new Raylib_cs.Color(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A)));
            }
            pen.X += face.Advance(c);
        }
    }

    private static float HorizontalOffset(UiTextAlignment alignment, float spare) => alignment switch
    {
        UiTextAlignment.Top or UiTextAlignment.Center or UiTextAlignment.Bottom => spare * 0.5f,
        UiTextAlignment.TopRight or UiTextAlignment.Right or UiTextAlignment.BottomRight => spare,
        _ => 0f,
    };

    /// <summary>Down from the rectangle's top edge, as raylib counts.</summary>
    private static float VerticalOffset(UiTextAlignment alignment, float spare) => alignment switch
    {
        UiTextAlignment.Left or UiTextAlignment.Center or UiTextAlignment.Right => spare * 0.5f,
        UiTextAlignment.BottomLeft or UiTextAlignment.Bottom or UiTextAlignment.BottomRight => spare,
        _ => 0f,
    };

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
