using System.Numerics;
using Korva.Combat;
using Korva.Content.Icons;
using Korva.Content.Models;
using Korva.Content.Popups;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;

namespace Korva.Content.Hud;

/// <summary>
/// Builds the combat indicators: the ring of damage markers round the screen centre, the minimap
/// (a top-down camera drawing into a texture that a panel in the top-right corner shows, with the
/// view cone over the emplacement), the ammunition counter under it, and the heal icon's template.
/// </summary>
public static class CombatIndicatorsBuilder
{
    public const string HEAL_ICON = "Hud/HealIcon";
    public const string DAMAGE_MARKER_SPRITE = "Hud/DamageMarker";
    public const string MINIMAP_TEXTURE = "Minimap";

    private const int MARKER_COUNT = 8;
    private static readonly Vector2 s_MarkerSize = new(150f, 54f);
    private static readonly Color s_Marker = new(0.9f, 0.12f, 0.08f);

    private const int MINIMAP_PIXELS = 512;
    private const float MINIMAP_SIZE = 300f;
    private const float MINIMAP_FRAME = 4f;
    private const float SCREEN_MARGIN = 24f;

    /// <summary>Straight down from high enough that planes passing at 150 stay small, seeing the sand from behind the emplacement out past the surf.</summary>
    private static readonly Vector3 s_MinimapCameraPosition = new(0f, 400f, 5f);
    private const float MINIMAP_HALF_EXTENT = 85f;
    private static readonly Color s_MinimapClear = new(0.08f, 0.2f, 0.3f);

    /// <summary>Above the bunker's roof, so the minimap camera sees the cone over it.</summary>
    private const float RADAR_HEIGHT = 20f;
    private const float RADAR_LENGTH = 14f;
    private static readonly Color s_Radar = new(1f, 0.92f, 0.45f, 0.55f);

    private static readonly Color s_CounterStrip = new(0f, 0f, 0f, 0.45f);
    private static readonly Color s_Heal = new(0.2f, 0.85f, 0.3f);

    /// <summary>
    /// <paramref name="screen"/> is the mission screen's view, <paramref name="view"/> the player's
    /// view camera, <paramref name="character"/> the first-person character whose cannon shells the
    /// counter shows.
    /// </summary>
    public static CombatIndicators Build(World world, RectTransform screen, Camera view, SceneObject character)
    {
        world.Resources.RegisterShared(DAMAGE_MARKER_SPRITE, MarkerTexture);
        using (world.BeginBuild())
        {
            UICharacterDamageIndicator ring = DamageRing(world, screen, view);
            SceneObject minimapCamera = MinimapCamera(world);
            Transform radar = Radar(world, view);
            RectTransform panel = MinimapPanel(world, screen);
            SlotItemMonitorWithText counter = AmmoCounter(world, screen, character);
            Template heal = world.Templates.Register(HealIcon());
            return new CombatIndicators(ring, panel.Object, minimapCamera, radar, counter, heal);
        }
    }

    /// <summary>The markers catch no pointer, so the controls under the ring stay usable.</summary>
    private static UICharacterDamageIndicator DamageRing(World world, RectTransform screen, Camera view)
    {
        RectTransform ring = PopupStyle.Place(world, "Damage Indicator", screen, PopupStyle.Centre, PopupStyle.Centre, Vector2.Zero, Vector2.Zero);
        for (int i = 0; i < MARKER_COUNT; i++)
        {
            RectTransform marker = PopupStyle.Place(world, "Marker", ring, PopupStyle.Centre, PopupStyle.Centre, Vector2.Zero, s_MarkerSize);
            UiImage image = marker.Object.AddComponent<UiImage>();
            image.Sprite = DAMAGE_MARKER_SPRITE;
            image.Color = s_Marker;
            image.RaycastTarget = false;
        }
        UICharacterDamageIndicator indicator = ring.Object.AddComponent<UICharacterDamageIndicator>();
        indicator.m_Camera = view;
        return indicator;
    }

    /// <summary>An arc bulging downward, white so the image's colour tints it: at rest the marker stands below the centre and points down.</summary>
    private static Texture MarkerTexture()
    {
        var canvas = new IconCanvas();
        const float centreY = 64f;
        for (float x = 2f; x < IconCanvas.SIZE - 2f; x += 1f)
        {
            float dx = x - 32f;
            float lower = centreY - MathF.Sqrt(48f * 48f - dx * dx) - 2f;
            canvas.Rect(x, MathF.Max(lower, 4f), x + 1f, MathF.Max(lower + 12f, 16f), Color.White);
        }
        canvas.Polygon(Color.White, new Vector2(24f, 14f), new Vector2(40f, 14f), new Vector2(32f, 2f));
        return canvas.ToTexture(DAMAGE_MARKER_SPRITE);
    }

    private static SceneObject MinimapCamera(World world)
    {
        SceneObject obj = world.CreateObject("Minimap Camera");
        obj.Transform.SetPositionAndRotation(s_MinimapCameraPosition, MathUtil.Euler(90f, 0f, 0f));
        Camera camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 2f * ExactMath.Atan(MINIMAP_HALF_EXTENT / s_MinimapCameraPosition.Y) * MathUtil.Rad2Deg;
        camera.NearClip = 1f;
        camera.FarClip = 1000f;
        camera.Depth = -1f;
        camera.ClearMode = CameraClear.SolidColor;
        camera.BackgroundColor = s_MinimapClear;
        camera.CullingMask = LayerMask.All.Without(GameLayers.FirstPerson);
        camera.TargetTexture = new RenderTexture(MINIMAP_PIXELS, MINIMAP_PIXELS, MINIMAP_TEXTURE);
        camera.RenderOnDemand = true;
        obj.AddComponent<MinimapCameraBehaviour>().m_Camera = camera;
        MinimapMarkersBuilder.Add(obj);
        return obj;
    }

    /// <summary>
    /// A flat cone over the player, pointing along its +z. At an x scale of 1 its edges stand 45
    /// degrees off the axis, so an x scale of tan(half the horizontal view angle) matches the view.
    /// </summary>
    private static Transform Radar(World world, Camera view)
    {
        view.CullingMask = view.CullingMask.Without(GameLayers.Minimap);
        SceneObject icon = world.CreateObject("Icon Radar");
        icon.Layer = GameLayers.Minimap;
        icon.Transform.Position = view.Transform.Position + new Vector3(0f, RADAR_HEIGHT, 0f);
        var cone = new MeshBuilder { ShadeJitter = 0f };
        cone.Facing(Vector3.Zero, new Vector3(-RADAR_LENGTH, 0f, RADAR_LENGTH), new Vector3(RADAR_LENGTH, 0f, RADAR_LENGTH), Vector3.UnitY, Color.White);
        icon.AddComponent<MeshFilter>().Mesh = cone.Build("Icon Radar");
        icon.AddComponent<MeshRenderer>().Material = new Material("Icon Radar", ShaderKind.Unlit) { Color = s_Radar, Transparent = true };
        icon.AddComponent<IconRadarBehaviour>().m_Camera = view.Transform;
        return icon.Transform;
    }

    private static RectTransform MinimapPanel(World world, RectTransform screen)
    {
        var corner = new Vector2(1f, 1f);
        RectTransform frame = PopupStyle.Place(world, "Minimap", screen, corner, corner, new Vector2(-SCREEN_MARGIN, -SCREEN_MARGIN),
            new Vector2(MINIMAP_SIZE + 2f * MINIMAP_FRAME));
        UiImage border = frame.Object.AddComponent<UiImage>();
        border.Color = PopupStyle.Rule;
        border.RaycastTarget = false;
        RectTransform map = PopupStyle.Place(world, "Map", frame, PopupStyle.Centre, PopupStyle.Centre, Vector2.Zero, new Vector2(MINIMAP_SIZE));
        UiImage image = map.Object.AddComponent<UiImage>();
        image.Sprite = "rt:" + MINIMAP_TEXTURE;
        image.RaycastTarget = false;
        return frame;
    }

    /// <summary>"loaded / all" on a dark strip under the minimap; the slash goes with the total, so a weapon without a count shows nothing.</summary>
    private static SlotItemMonitorWithText AmmoCounter(World world, RectTransform screen, SceneObject character)
    {
        var corner = new Vector2(1f, 1f);
        float top = -SCREEN_MARGIN - MINIMAP_SIZE - 2f * MINIMAP_FRAME - 12f;
        RectTransform strip = PopupStyle.Place(world, "Ammunition", screen, corner, corner, new Vector2(-SCREEN_MARGIN, top),
            new Vector2(MINIMAP_SIZE + 2f * MINIMAP_FRAME, 64f));
        UiImage background = strip.Object.AddComponent<UiImage>();
        background.Color = s_CounterStrip;
        background.RaycastTarget = false;
        UiText loaded = Count(world, strip, "Loaded", new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-22f, 0f), UiTextAlignment.Right);
        UiText all = Count(world, strip, "All", new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f), new Vector2(22f, 0f), UiTextAlignment.Left);
        UiText slash = PopupStyle.Label(PopupStyle.Place(world, "Slash", all.Object.GetComponent<RectTransform>()!,
            new Vector2(0f, 0.5f), PopupStyle.Centre, new Vector2(-22f, 0f), new Vector2(40f, 64f)), 44f, PopupStyle.Muted);
        slash.Text = "/";
        SlotItemMonitorWithText counter = strip.Object.AddComponent<SlotItemMonitorWithText>();
        counter.m_LoadedCount = loaded;
        counter.m_AllCount = all;
        counter.m_ID = HalvidBehaviour.SLOT_ID_CANNON;
        counter.m_Character = character;
        return counter;
    }

    private static UiText Count(World world, RectTransform strip, string name, Vector2 anchor, Vector2 pivot, Vector2 position, UiTextAlignment alignment)
    {
        UiText label = PopupStyle.Label(PopupStyle.Place(world, name, strip, anchor, pivot, position, new Vector2(130f, 64f)), 48f, PopupStyle.Ink);
        label.Alignment = alignment;
        label.RichText = false;
        label.Wrap = false;
        return label;
    }

    /// <summary>A green cross with a white rim, standing on its origin so it never starts in the ground; its front (+z) is turned to the player.</summary>
    private static Template HealIcon()
    {
        var cross = new MeshBuilder { ShadeJitter = 0f };
        Cross(cross, 1.16f, 0.46f, 0.08f, -0.03f, Color.White);
        Cross(cross, 1f, 0.32f, 0.12f, 0f, s_Heal);
        Mesh mesh = cross.Build("Heal Icon");
        var material = new Material("Heal Icon", ShaderKind.Unlit);
        return new Template(HEAL_ICON, world =>
        {
            SceneObject icon = world.CreateObject("Heal Icon");
            icon.Tag = ObjectPool.PoolableTag;
            icon.AddComponent<MeshFilter>().Mesh = mesh;
            icon.AddComponent<MeshRenderer>().Material = material;
            icon.AddComponent<IconBehaviour>();
            return icon;
        });
    }

    private static void Cross(MeshBuilder b, float length, float width, float thickness, float z, Color color)
    {
        var centre = new Vector3(0f, 0.58f, z);
        b.Box(new Vector3(width, length, thickness), Place.At(centre), color);
        b.Box(new Vector3(length, width, thickness), Place.At(centre), color);
    }
}
