using System.Numerics;
using Korva.Content.Models;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Content.Scene;

/// <summary>
/// A clear afternoon: a deep blue sky paling to the horizon, a warm sun high over the player's left
/// shoulder (so the enemies coming up the beach are lit from the front), soft ambient light, haze that
/// melts the far sea into the sky, a few clouds and two islands on the horizon.
/// </summary>
public static class AtmosphereBuilder
{
    private static readonly Color s_Horizon = new(0.8f, 0.89f, 0.96f);

    /// <summary>
    /// (bearing from the emplacement in degrees, distance, height, variant) of each cloud, as they
    /// would look at their nearer placing; each is pushed out along its own line of sight by
    /// <see cref="CLOUD_REACH"/> and grown by as much, so it looks the same but floats beyond every
    /// plane's path instead of hiding the planes that fly in through the cloud layer.
    /// </summary>
    private static readonly (float Bearing, float Distance, float Height, int Variant)[] s_Clouds =
    {
        (-62f, 430f, 150f, 0), (-28f, 560f, 175f, 2), (-6f, 380f, 125f, 1), (21f, 520f, 160f, 0),
        (47f, 420f, 140f, 2), (78f, 480f, 130f, 1), (-95f, 400f, 135f, 1),
    };

    private const float CLOUD_REACH = 1.6f;

    private static readonly (Vector3 Position, float Yaw)[] s_Islands = { (new Vector3(-300f, 0f, 700f), 8f), (new Vector3(380f, 0f, 820f), -12f) };

    public static void Build(World world)
    {
        RenderSettings settings = world.GetSystem<RenderSettings>();
        settings.SkyTopColor = new Color(0.3f, 0.56f, 0.9f);
        settings.SkyHorizonColor = s_Horizon;
        settings.AmbientColor = new Color(0.44f, 0.47f, 0.55f);
        settings.FogEnabled = true;
        settings.FogColor = s_Horizon;
        settings.FogStart = 120f;
        settings.FogEnd = 1100f;

        SceneObject sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, 40f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.9f;

        AddClouds(world);
        AddIslands(world);
    }

    /// <summary>Two islands far out, half lost in the haze, so the horizon is not one ruled line.</summary>
    private static void AddIslands(World world)
    {
        SceneObject islands = world.CreateObject("Islands");
        var material = new Material("Islands", ShaderKind.Lit);
        for (int i = 0; i < s_Islands.Length; i++)
        {
            SceneObject island = world.CreateObject("Island", islands.Transform);
            island.Transform.Position = s_Islands[i].Position;
            island.Transform.Rotation = MathUtil.Euler(0f, s_Islands[i].Yaw, 0f);
            island.AddComponent<MeshFilter>().Mesh = world.Resources.Load<Mesh>(ModelNames.Island(i));
            island.AddComponent<MeshRenderer>().Material = material;
        }
    }

    private static void AddClouds(World world)
    {
        SceneObject sky = world.CreateObject("Clouds");
        var material = new Material("Clouds", ShaderKind.Lit);
        Vector3 centre = BattlefieldLayout.Emplacement;
        foreach ((float bearing, float distance, float height, int variant) in s_Clouds)
        {
            SceneObject cloud = world.CreateObject("Cloud", sky.Transform);
            float radians = bearing * MathUtil.Deg2Rad;
            Vector3 offset = new Vector3(ExactMath.Sin(radians) * distance, height, ExactMath.Cos(radians) * distance) * CLOUD_REACH;
            cloud.Transform.Position = centre + offset;
            cloud.Transform.LocalScale = new Vector3(CLOUD_REACH);
            // Broadside on to the player, so each shows its full length.
            cloud.Transform.Rotation = MathUtil.Euler(0f, bearing, 0f);
            cloud.AddComponent<MeshFilter>().Mesh = world.Resources.Load<Mesh>(ModelNames.Cloud(variant));
            cloud.AddComponent<MeshRenderer>().Material = material;
        }
    }
}
