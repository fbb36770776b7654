using System.Collections;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Tweens;
using Platform.UI;

namespace Game.Luggage.Flow;

/// <summary>
/// One stage of the luggage game: the luggage queue, the three waiting groups, the hand-over of the next
/// group to the thrower, the switch to the driving phase and the start of the endings.
/// </summary>
public sealed class StageManager : Behaviour
{
    /// <summary>Index into <see cref="GameManager.Map_Background"/> of this stage's map.</summary>
    public int Map_Num;

    /// <summary>Templates of the luggage pieces (each with a <see cref="Luggage"/> and a box collider on its root).</summary>
    public SceneObject[] Luggage_Prefabs = [];

    /// <summary>Pieces per group, in throwing order; its length is the number of groups.</summary>
    public int[] Max_Count = [];

    /// <summary>The stage's cars; entry 0 is followed by the camera.</summary>
    public Car[] _Car = [];

    /// <summary>Score needed to clear this stage.</summary>
    public float _Clear_Score = 100f;

    /// <summary>Copied from <see cref="GameManager.WaitLugg"/> at creation.</summary>
    public Transform?[] WaitLugg_Pos = new Transform?[3];

    /// <summary>Thrown pieces get the grippy physics material.</summary>
    public bool isfix;

    /// <summary>Groups built so far (also the index of the next group to build).</summary>
    public int Current_Count;

    /// <summary>The groups in the three waiting slots; entry 0 is thrown next.</summary>
    public SceneObject?[] WaitLugg = new SceneObject?[3];

    /// <summary>Pick each group's template at random.</summary>
    public bool isRandom;

    /// <summary>Templates of the groups not yet built, in order.</summary>
    public Queue<SceneObject> Lugg_List = new();

    /// <summary>The thrower.</summary>
    public Player? _player;

    /// <summary>The controller.</summary>
    public GameManager? _gm;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _gm = GameManager.instance;
        Lugg_List = new Queue<SceneObject>(Max_Count.Length);
        for (int s = 0; s < 3; s++) WaitLugg_Pos[s] = _gm!.WaitLugg[s];
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _player = _gm!._player;
        if (_player is not null) _player._stageManager = this;
        var cam = MainCam();
        if (cam is not null) cam.Map_Num = Map_Num;
        Init();
        Update_Stage();
        if (cam is not null) cam.Car_Trans = null;
        if (_Car.Length > 0) _Car[0].SetCam();
    }

    private Cam? MainCam() => Scene!.MainCamera?.GetComponent<Cam>();

    /// <summary>Resets the group counter, the slots and the queue; copies the clear score to the controller.</summary>
    public void Init()
    {
        Current_Count = 0;
        WaitLugg = new SceneObject?[3];
        Lugg_List = new Queue<SceneObject>(Max_Count.Length);
        _gm!.Clear_Score = _Clear_Score;
    }

    /// <summary>Fills the template queue and builds the first groups in the waiting slots.</summary>
    public void Update_Stage()
    {
        if (Luggage_Prefabs.Length == 0) return;
        for (int i = 0; i < Max_Count.Length; i++)
        {
            // Without enough templates the list wraps around, so every group still gets one.
            int r = isRandom ? Engine.Random.Range(0, Luggage_Prefabs.Length) : i % Luggage_Prefabs.Length;
            Lugg_List.Enqueue(Luggage_Prefabs[r]);
        }
        for (int s = 0; s < 3 && Current_Count < Max_Count.Length; s++)
        {
            WaitLugg[s] = BuildGroup(Current_Count, Lugg_List.Dequeue(), Max_Count[s], WaitLugg_Pos[s]!.Position);
            Current_Count += 1;
        }
    }

    /// <summary>
    /// Hands the front group to the thrower, moves the queue up and builds the next group. True when no group
    /// was left to hand over; the switch to <see cref="GameManager.State.SafeBar"/> then starts.
    /// </summary>
    public bool Reload(float _time, bool _isbomb)
    {
        var player = _player!;
        if (WaitLugg[0] is { } g)
        {
            player.Selected_Lugg = g;
            g.Transform.Move(player.Start_Luggage_Pos!.Position, _time);
            var children = g.Transform.Children;
            for (int c = 0; c < children.Count - 1; c++)
            {
                if (children[c].SceneObject.GetComponent<ConstantForce>() is { } force)
                    force.Force = new Vector3(0, -_gm!.ConstantForce_y, 0);
            }
        }
        if (WaitLugg[1] is { } g1)
        {
            g1.Transform.Move(WaitLugg_Pos[0]!.Position, _time);
            WaitLugg[2]?.Transform.Move(WaitLugg_Pos[1]!.Position, _time);
        }
        WaitLugg[0] = WaitLugg[1];
        WaitLugg[1] = WaitLugg[2];
        WaitLugg[2] = null;
        if (Current_Count < Max_Count.Length && Lugg_List.Count > 0)
        {
            WaitLugg[2] = BuildGroup(Current_Count, Lugg_List.Dequeue(), Max_Count[Current_Count], WaitLugg_Pos[2]!.Position);
            Current_Count += 1;
        }
        if (SceneQuery.IsLive(player.Selected_Lugg)) return false;
        StartRoutine(SetGmState(GameManager.State.SafeBar, _isbomb));
        return true;
    }

    /// <summary>Stops the cars, then sets the controller's state after a delay (2 s more after a bomb).</summary>
    public IEnumerator SetGmState(GameManager.State _state, bool _isbomb2)
    {
        if (_isbomb2) yield return Wait.Seconds(2);
        foreach (var car in _Car) car.car_state = Car.Car_State.Wait;
        yield return Wait.Seconds(2);
        _gm!.state = _state;
    }

    /// <summary>Starts the drive phase of every car, in order.</summary>
    public void Drive()
    {
        foreach (var car in _Car) car.MoveCar();
    }

    /// <summary>When the lead car (role 0) arrives, starts every car's ending.</summary>
    public void ArriveCar(int _num)
    {
        if (_num != 0) return;
        foreach (var car in _Car) car.StartRoutine(car.ShowLuggListFunc());
    }

    /// <summary>Builds group <paramref name="index"/>: a stack of <paramref name="count"/> pieces and a counter panel on top.</summary>
    private SceneObject BuildGroup(int index, SceneObject template, int count, Vector3 origin)
    {
        var scene = Scene!;
        var group = scene.CreateObject("Lugg_Group_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        group.Tag = Tags.Luggage_Group;
        group.Transform.Position = origin;
        float h = template.GetComponent<BoxCollider>()!.Size.Y;
        var rot = Rotations.Euler(template.GetComponent<Luggage>()!.Rot);
        for (int j = 0; j < count; j++)
        {
            var piece = scene.Instantiate(template, origin + new Vector3(0, j * h, 0), rot, group.Transform);
            var box = piece.GetComponent<BoxCollider>()!;
            box.IsTrigger = true;
            box.Enabled = false;
        }
        var panelTemplate = _gm!.Count_Panel!;
        var panel = scene.Instantiate(panelTemplate, origin + _gm.Count_Panel_Pos, panelTemplate.Transform.Rotation, group.Transform);
        var text = panel.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>();
        if (text is not null) text.Content = BillFormat.Count(count);
        return group;
    }
}
