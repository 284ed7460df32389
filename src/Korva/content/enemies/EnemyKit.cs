using Korva.Engine.StateMachines;

namespace Korva.Content.Enemies;

/// <summary>What every enemy template is made from in one scene: the data assets, the looks and the shared state graphs.</summary>
public sealed class EnemyKit
{
    public EnemyKit(EnemyData data, EnemyLook look)
    {
        Data = data;
        Look = look;
    }

    public EnemyData Data { get; }

    public EnemyLook Look { get; }

    public StateGraph Soldier { get; } = SoldierGraph.Build();

    public StateGraph Supply { get; } = SupplyGraph.Build();

    public StateGraph Ship { get; } = ShipGraph.Build();

    public StateGraph Flight { get; } = PlaneGraph.Flight();

    public StateGraph Drops { get; } = PlaneGraph.Drops();

    public StateGraph Tank { get; } = TankGraph.Build();

    public StateGraph Truck { get; } = TruckGraph.Build();

    public StateGraph SubGun { get; } = SubGunGraph.Build();
}
