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
    /// <summary>Food items the player gets in this stage; at most the number of food templates.</summary>
    public int Bullet_Count = 3;
    /// <summary>How many food items each ending block takes in this stage.</summary>
    public int End_Food_Count = 3;
    /// <summary>The controller's food templates (the same array, not a copy).</summary>
    public SceneObject[] Bullet_List = [];
    /// <summary>The rail nodes in route order; built at creation from the first child.</summary>
    public Transform[] Rail_Nodes = [];
    /// <summary>The stage's vehicles in child order; built at creation from the second child.</summary>
    public Vehicle[] Vehicle_List = [];
    /// <summary>Scroll speed of the rail texture, texture units per second; vehicles drive at twice it.</summary>
    public float Rail_Speed = 3f;
    /// <summary>Accumulated texture offset; never reset.</summary>
    public float _x;

    /// <inheritdoc />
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

    /// <inheritdoc />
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
        var shooter = gm.ShootPlayer!;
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
            vehicle.ValueText!.Content = string.Format(CultureInfo.InvariantCulture, "X{0}", vehicle.Value);
            if (f == 1) bigAllowed = false;
            total += vehicle.Value;
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _x += Rail_Speed * Engine.Clock.DeltaTime;
        var rails = NewGameManager.instance!.Rail_Mat;
        if (rails.Length > 0) rails[0].SetTextureOffset(Material.MainTexture, new Vector2(-_x, 0f));
    }
}
