using System.Collections;
using Korva.Combat;
using Korva.Engine;
using Korva.Game;
using Korva.Hud;

namespace Korva.Range;

/// <summary>
/// Opens the range instead of the menus: once the manager has equipped the weapons, the mission
/// screen shows over the battlefield with the view captured, the weapons set up as for a mission
/// and a stock of shells, but no troops and no timetable.
/// </summary>
public sealed class RangeSession : Component
{
    public int CannonShells = 99;

    protected override void OnStart() => StartRoutine(Open_Process());

    private IEnumerator Open_Process()
    {
        // The manager equips the weapons one frame after start-up.
        yield return null;
        yield return null;
        KorvaManager manager = KorvaManager.Instance!;
        manager.SetupCharacter();
        manager.Inventory.SetAmount(manager.BulletCannonDef, CannonShells);
        manager.NavigationGraph.Navigate(KorvaViewController.NODE);
        manager.KorvaViewController.HideLoading();
        World.Input.CaptureCursor = true;
        World.Log.Info($"range open: {BulletBehaviour.ExplosionRadius} m shell blasts, {CannonShells} shells");
    }
}
