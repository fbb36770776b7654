using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Food;

/// <summary>
/// One stage object: knows its rail route and vehicles, and at every show of the stage hands out the
/// food, routes the vehicles and sets the blocks' food count; scrolls the rail texture while shown.
/// Its first child holds the rail nodes, its second child the vehicles.
/// </summary>
public sealed class NewStageManager : Behaviour
{
    public int Bullet_Count = 3;
    public int End_Food_Count = 3;
    public SceneObject[] Bullet_List = [];
    public Transform[] Rail_Nodes = [];
    public Vehicle[] Vehicle_List = [];
    public float Rail_Speed = 3f;
    public float _x;

    protected override void OnCreate()
    {
        var rail = Transform.GetChild(0);
        Rail_Nodes = new Transform[rail.ChildCount];
        for (int i = 0; i < Rail_Nodes.Length; i++)
        {
            Rail_Nodes[i] = rail.GetChild(i);
            if (Rail_Nodes[i].SceneObject.GetComponent<MeshRenderer>() is { } marker) marker.Enabled = false;
        }
        var vehicles = Transform.GetChild(1);
        Vehicle_List = new Vehicle[vehicles.ChildCount];
        for (int i = 0; i < Vehicle_List.Length; i++) Vehicle_List[i] = vehicles.GetChild(i).SceneObject.GetComponent<Vehicle>()!;
        foreach (var vehicle in Vehicle_List) vehicle.Speed = Rail_Speed * 2f;
    }

    protected override void OnEnable() => Init();

    /// <summary>Prepares a play: shuffles the food, hands it to the shooter, routes the vehicles and sets the blocks' food count.</summary>
    public void Init()
    {
        var gm = NewGameManager.instance!;
        Bullet_List = gm.Bullet_List;
        int n = Bullet_List.Length;
        for (int i = 0; i < n; i++)
        {
            int r = Engine.Random.Range(0, n);
            (Bullet_List[i], Bullet_List[r]) = (Bullet_List[r], Bullet_List[i]);
        }
        var shooter = gm.ShootPlayer;
        shooter.Shoot_List = Bullet_List[..Bullet_Count];
        shooter.Max_Count = Bullet_Count;
        shooter.Init();
        foreach (var vehicle in Vehicle_List) vehicle.Tmp_Rail_List = Rail_Nodes;
        gm.SetFoodCount(End_Food_Count);
        if (gm.Stage_Level > gm.Stage_List.Length) SetDishVal();
    }

    /// <summary>Gives every vehicle that is not decorative a random value, keeping the total near 7 per vehicle.</summary>
    public void SetDishVal()
    {
        var random = Engine.Random;
        int budget = 0;
        foreach (var vehicle in Vehicle_List)
            if (!vehicle.isDeco) budget += 7;
        int total = 0;
        bool bigAllowed = true;
        foreach (var vehicle in Vehicle_List)
        {
            if (vehicle.isDeco) continue;
            int f = random.Range(1, 11);
            int candidate = f == 1 && bigAllowed ? random.Range(20, 25)
                : f == 2 ? random.Range(10, 20)
                : random.Range(2, 9);
            if (total + candidate > budget) vehicle.Value = random.Range(2, 10);
            else
            {
                vehicle.Value = candidate;
                if (candidate >= 10) vehicle.OnParticle();
            }
            vehicle.ValueText.Content = string.Format(CultureInfo.InvariantCulture, "X{0}", vehicle.Value);
            if (f == 1) bigAllowed = false;
            total += vehicle.Value;
        }
    }

    protected override void OnFrame()
    {
        _x += Rail_Speed * Engine.Clock.DeltaTime;
        var rails = NewGameManager.instance!.Rail_Mat;
        if (rails.Length > 0) rails[0].SetTextureOffset(Material.MainTexture, new Vector2(-_x, 0f));
    }
}
