/*
 * Sets up the scene the shooting tests share: a character with an inventory, a locomotion
 * component and a child gun. The constructor wires everything inside one build scope and equips
 * the gun after that scope has closed. No bullets are put in stock, so a test that needs reloads
 * has to add them.
 */
using System.Numerics;
using Korva.Engine.FirstPerson;
using Korva.Engine.Physics;

namespace Korva.Engine.Tests.FirstPerson;

/// <summary>A headless world with a character holding one gun, and helpers to place targets.</summary>
internal sealed class FirstPersonRig
{
    public readonly World World = new(new Log(null));
    public readonly HeadlessHost Host;
    public readonly ItemDefinition GunDef = new("Gun");
    public readonly ItemDefinition Bullets = new("Bullets", consumable: true);
    public readonly SceneObject Character;
    public readonly Inventory Inventory;
    public readonly CharacterLocomotion Locomotion;
    public readonly ShootableAction Gun;
    /// <summary>
    /// Uses slot 0, the same slot the gun is equipped in below; the two must match for the ability
    /// to fire it.
    /// </summary>
    public readonly UseAbility UseGun = new() { SlotId = 0, Automatic = true };

    public FirstPersonRig(Action<ShootableAction>? configureGun = null)
    {
        Host = new HeadlessHost(World, 1f / 50f);
        using (World.BeginBuild())
        {
            Character = World.CreateObject("Character");
            Character.Layer = 11;
            Inventory = Character.AddComponent<Inventory>();
            Locomotion = Character.AddComponent<CharacterLocomotion>();
            Locomotion.Abilities.Add(UseGun);
            var gunObject = World.CreateObject("Gun", Character.Transform);
            var item = gunObject.AddComponent<Item>();
            item.Definition = GunDef;
            Gun = gunObject.AddComponent<ShootableAction>();
            Gun.Ammo = Bullets;
            Gun.ClipSize = 3;
            Gun.UseRate = 0.1f;
            Gun.ReloadDuration = 1f;
            // Runs after the defaults, so a test can override any of them, and before the scope
            // closes and the gun is equipped.
            configureGun?.Invoke(Gun);
        }
        Inventory.Equip(GunDef, 0);
    }

    public SceneObject Box(string name, Vector3 position, Vector3 size, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, parent?.Transform);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }
}
