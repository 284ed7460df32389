/*
 * Sets up two armed characters and an ammunition counter in a headless world, for tests of what
 * the counter shows. The constructor builds both characters from the same item definitions, binds
 * the counter to the first and runs one frame. A test then calls Arm, uses Fire to spend rounds,
 * and reads Shown and LabelsShown. The second character lets a test rebind the counter or check
 * that it ignores someone else's shots.
 */
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.UI;
using Korva.Hud;

namespace Korva.Tests.Hud;

/// <summary>
/// Two characters, each with a rifle in slot 1 (a clip of 30 filled from a stock of rifle rounds)
/// and a knife in slot 0, and a counter bound to the first that follows slot 1.
/// </summary>
internal sealed class AmmunitionRig
{
    public const int RIFLE_SLOT = 1;
    public const int KNIFE_SLOT = 0;

    public AmmunitionRig()
    {
        World = new World(new Log(null));
        // Each frame lasts 0.2 seconds, long enough for the rifle to be ready again by the next
        // one.
        Host = new HeadlessHost(World, 0.2f);
        using (World.BeginBuild())
        {
            Player = Character("Player");
            Other = Character("Other");
            SceneObject strip = World.CreateObject("Ammunition");
            strip.AddComponent<RectTransform>();
            Counter = strip.AddComponent<SlotItemMonitorWithText>();
            Counter.m_LoadedCount = Label(strip, "Loaded");
            Counter.m_AllCount = Label(strip, "All");
            Counter.m_ID = RIFLE_SLOT;
            Counter.m_Character = Player.Object;
        }
        Host.Step();
    }

    /// <summary>
    /// The definitions are shared by both characters, but each character has its own items and its
    /// own stock.
    /// </summary>
    public ItemDefinition Rifle { get; } = new("Rifle");

    public ItemDefinition Knife { get; } = new("Knife");

    public ItemDefinition Rounds { get; } = new("Rounds", consumable: true);

    public World World { get; }

    public HeadlessHost Host { get; }

    public Inventory Player { get; }

    public Inventory Other { get; }

    public SlotItemMonitorWithText Counter { get; }

    /// <summary>
    /// Puts the clip before the stock, so 30 loaded with 90 left reads "30 / 90".
    /// </summary>
    public string Shown => Counter.m_LoadedCount!.Text + " / " + Counter.m_AllCount!.Text;

    /// <summary>
    /// True only when both labels are active, so a single hidden one makes it false.
    /// </summary>
    public bool LabelsShown => Counter.m_LoadedCount!.Object.ActiveSelf && Counter.m_AllCount!.Object.ActiveSelf;

    /// <summary>Fills the stock and takes the rifle up.</summary>
    public void Arm(Inventory character, int reserve)
    {
        // The stock goes in first, so there are rounds to fill the clip from when the rifle is
        // taken up.
        character.SetAmount(Rounds, reserve);
        character.Equip(Rifle, RIFLE_SLOT);
    }

    /// <summary>One shot per frame, so the rifle's use rate never holds one back.</summary>
    public void Fire(Inventory character, int shots)
    {
        // The character must own a rifle in slot 1, otherwise the lookup throws here.
        ShootableAction rifle = character.GetItem(RIFLE_SLOT, Rifle)!.ShootableAction!;
        for (int i = 0; i < shots; i++)
        {
            // A refused shot fails the test at once instead of leaving a wrong count to puzzle
            // over later.
            Assert.True(rifle.TryUse());
            Host.Step();
        }
    }

    private Inventory Character(string name)
    {
        SceneObject character = World.CreateObject(name);
        Inventory inventory = character.AddComponent<Inventory>();
        Item rifle = Item(character, Rifle, RIFLE_SLOT);
        ShootableAction action = rifle.Object.AddComponent<ShootableAction>();
        action.ClipSize = 30;
        action.Ammo = Rounds;
        // With automatic reloading off, firing empties the clip without drawing on the stock, so
        // the two numbers change separately.
        action.AutoReload = false;
        Item(character, Knife, KNIFE_SLOT);
        return inventory;
    }

    private Item Item(SceneObject character, ItemDefinition definition, int slot)
    {
        // The item becomes a child of the character, whose inventory is already in place by then.
        Item item = World.CreateObject(definition.Name, character.Transform).AddComponent<Item>();
        item.Definition = definition;
        item.SlotId = slot;
        return item;
    }

    private UiText Label(SceneObject strip, string name)
    {
        SceneObject label = World.CreateObject(name, strip.Transform);
        label.AddComponent<RectTransform>();
        return label.AddComponent<UiText>();
    }
}
