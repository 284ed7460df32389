using Korva.Game;
using Korva.Content.Combat;
using Korva.Content.Enemies;
using Korva.Content.Hud;
using Korva.Content.Models;
using Korva.Content.Range;
using Korva.Content.Soldiers;
using Korva.Content.Sounds;
using Korva.Content.Support;
using Korva.Content.Terrain;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Hud;
using mireth.AISimpleController;

namespace Korva.Content.Scene;

/// <summary>
/// Builds the one scene of the game into a world, playing the editor's role: it creates the
/// objects, attaches the components and sets every editor-set field before any of them is created.
/// Each area of the battlefield has its own small builder, and the game's spine (manager, dialogs,
/// adverts, troops, the player's state machine) another; this one only puts them in order.
/// </summary>
public static class SceneBuilder
{
    public static Battlefield Build(World world, LaunchOptions options)
    {
        DesktopControls.Bind(world);
        ModelLibrary.Register(world.Resources);
        SoundLibrary.Register(world.Resources);
        SoundGroups.File(world.GetSystem<SoundMix>());
        CombatTemplates combat = CombatContent.Register(world);
        TerrainHeightMap terrain = HeightMapAsset.Load(world.Resources);
        // Bunker, crates and scenery are vertex-coloured and share one plain material.
        var props = new Material("Props", ShaderKind.Lit);
        using (world.BeginBuild())
        {
            AtmosphereBuilder.Build(world);
            TerrainBuilder.Build(world, terrain);
            SeaBuilder.Build(world, terrain, world.Resources.Load<AudioClip>(SoundNames.SurfLoop)!);
            SceneryBuilder.Build(world, terrain, props);
            EmplacementRig emplacement = EmplacementBuilder.Build(world, props);
            BattlefieldMarkers markers = MarkersBuilder.Build(world, terrain);
            var battlefield = new Battlefield(terrain, emplacement, markers, combat);
            // The battlefield holds only engine components, so the manager is still the first game component to be created.
            EnemyKit kit = GameSpineBuilder.Build(world, battlefield, options);
            HudBuilder.Connect(world, battlefield);
            SupportBuilder.Build(world, battlefield, kit, props);
            LimitedAudioBuilder.Build(world);
            SoldierLookBuilder.Build(world);
            if (options.Range) RangeBuilder.Build(world, terrain, props);
            return battlefield;
        }
    }
}
