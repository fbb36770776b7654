using System.Collections;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;

namespace Game.Luggage.Flow;

/// <summary>
/// The controller of the luggage game's scene: global state, stage selection, reset, the per-frame
/// state routine and the clear check. Created before every other object of the game uses it.
/// </summary>
[RunOrder(-100)]
public sealed class GameManager : Behaviour, IResultReporter
{
    /// <summary>The phase of the current stage.</summary>
    public enum State
    {
        /// <summary>Ready panel shown; waiting for the start button.</summary>
        Ready = 0,

        /// <summary>Cars lower their bars; the first group is handed over 0.5 s later.</summary>
        Wait = 1,

        /// <summary>The player aims and throws.</summary>
        Play = 2,

        /// <summary>Nothing enters it; if set, the drive starts 3 s later.</summary>
        Rope = 3,

        /// <summary>Cars return to their start positions and raise their bars.</summary>
        SafeBar = 4,

        /// <summary>Cars drive towards the goal.</summary>
        Drive = 5,

        /// <summary>Endings play; the bill follows.</summary>
        End = 6,

        /// <summary>Declared only.</summary>
        Clear = 7,

        /// <summary>Declared only.</summary>
        Fail = 8,

        /// <summary>Declared only.</summary>
        ClearEnding1 = 9,

        /// <summary>Declared only.</summary>
        ClearEnding2 = 10,

        /// <summary>Declared only.</summary>
        FailEnding = 11,
    }

    /// <summary>Current phase.</summary>
    public State state = State.Ready;

    /// <summary>Current stage, counted from 1. Lives in memory only.</summary>
    public int Stage_Level = 1;

    /// <summary>The stage objects; each carries a <see cref="StageManager"/>.</summary>
    public SceneObject[] Stage = [];

    /// <summary>The maps: child 0 the house (its child 0 the shutter), 1 camera start, 2 camera end, 3 goal.</summary>
    public SceneObject[] Map_Background = [];

    /// <summary>Child 0 of the active map.</summary>
    public Transform? Map_House;

    /// <summary>Child 0 of the house.</summary>
    public Transform? Map_House_Shutter;

    /// <summary>Camera pose before play.</summary>
    public Transform? Map_StartPos_Trans;

    /// <summary>Camera pose of the ending view.</summary>
    public Transform? Map_EndPos_Trans;

    /// <summary>The goal the cars drive towards.</summary>
    public Transform? Map_Goal_Trans;

    /// <summary>Extra downward force on thrown luggage (also used by the preview and broken glass).</summary>
    public float ConstantForce_y = 20f;

    /// <summary>The three waiting slots beside the player, front first.</summary>
    public Transform?[] WaitLugg = new Transform?[3];

    /// <summary>Counter panel template; its child 0's child 0 carries a text.</summary>
    public SceneObject? Count_Panel;

    /// <summary>Offset of the counter panel from the group's origin.</summary>
    public Vector3 Count_Panel_Pos;

    /// <summary>Price tag template of the grid ending; its child 0's child 0 carries a text.</summary>
    public SceneObject? Price_Panel;

    /// <summary>Offset of the price tag from the piece.</summary>
    public Vector3 Price_Panel_Pos;

    /// <summary>Shown in the grid ending.</summary>
    public SceneObject? Smoke_Effect;

    /// <summary>Target of the jump ending.</summary>
    public Transform? Ending_Jump_Pos;

    /// <summary>Entry 0 eases the jump of the jump ending.</summary>
    public AnimationCurve[] _Curve = [];

    /// <summary>Material of broken glass.</summary>
    public Material? Broke_Mat;

    /// <summary>Not read by any behaviour.</summary>
    public SceneObject? Lugg_PopUp_Canvas;

    /// <summary>The bill: item name → picture, unit price, count, in the order the names were first booked.</summary>
    public OrderedDictionary<string, Info> Item = new(StringComparer.Ordinal);

    /// <summary>Stage score: the prices of all luggage gathered by the endings.</summary>
    public float Total_Score;

    /// <summary>Trash bonus in percent.</summary>
    public float Separate_Trash_Bonus;

    /// <summary>The luggage game's UI.</summary>
    public UIManager? _uiManager;

    /// <summary>The controller of the scene; set when it is created. One per thread: an engine runs on the thread that made it, so engines side by side each find their own.</summary>
    [ThreadStatic]
    public static GameManager? instance;

    /// <summary>The thrower, found by its tag.</summary>
    public Player? _player;

    /// <summary>The active stage.</summary>
    public StageManager? _stageManager;

    /// <summary>Score needed to clear; copied from the active stage.</summary>
    public float Clear_Score;

    /// <summary>Cleared by <see cref="Init"/>; no behaviour reads it.</summary>
    public bool isEnd;

    /// <summary>The drive of this stage has been started.</summary>
    public bool isSafe;

    private readonly List<StageResult> _results = [];
    private readonly Dictionary<Transform, Vector3> _houseScales = [];

    /// <summary>Raised when the clear check has decided (cleared or not).</summary>
    public event Action<bool>? StageDecided;

    /// <summary>Every clear check of the run, oldest first: stage, outcome and score.</summary>
    public IReadOnlyList<StageResult> Results => _results;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        Engine.Application.TargetFrameRate = 60;
        instance = this;
        StartRoutine(Cor_Update());
        Reset();
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Stops the controller's routines, resets all stage state and the UI, shows the stage and restarts the state routine.</summary>
    public void Reset()
    {
        StopAllRoutines();
        Init();
        _uiManager?.Init();
        StartRoutine(Cor_Update());
        _player = Scene!.FindWithTag(Tags.Player)?.GetComponent<Player>();
        Update_Stage();
        _player?.Init();
    }

    /// <summary>Clears score, bonus, flags and bill; removes thrown luggage and groups; resets scene-placed luggage.</summary>
    public void Init()
    {
        state = State.Ready;
        isEnd = false;
        isSafe = false;
        Total_Score = 0;
        Separate_Trash_Bonus = 0;
        var scene = Scene!;
        // Hidden pieces are swept too: a thrown piece switched off by its timer or blast would otherwise linger.
        foreach (var obj in SceneQuery.AllWithTag(scene, Tags.Luggage))
        {
            if (obj.GetComponent<Luggage>() is { isFixObj: true })
            {
                obj.SetActive(false);
                obj.SetActive(true);
            }
            else scene.Destroy(obj);
        }
        foreach (var obj in SceneQuery.AllWithTag(scene, Tags.Luggage_Group)) scene.Destroy(obj);
        foreach (var obj in SceneQuery.AllWithTag(scene, Tags.Lugg_Child)) scene.Destroy(obj);
        Item.Clear();
    }

    /// <summary>Resets the UI. No caller in the game flow.</summary>
    public void InitUI() => _uiManager?.Init();

    /// <summary>Activates the stage for <see cref="Stage_Level"/> and its map; picks up the map's marks.</summary>
    public void Update_Stage()
    {
        foreach (var s in Stage) s.SetActive(false);
        var stage = Stage[Stage_Level - 1];
        _stageManager = stage.GetComponent<StageManager>();
        stage.SetActive(true);
        foreach (var m in Map_Background) m.SetActive(false);
        var map = Map_Background[_stageManager!.Map_Num];
        map.SetActive(true);
        Map_House = map.Transform.GetChild(0);
        // The endings pulse the house to absolute sizes (the jump ending leaves it at 0.667); each stage starts at its own size.
        if (_houseScales.TryGetValue(Map_House, out var rest)) Map_House.LocalScale = rest;
        else _houseScales[Map_House] = Map_House.LocalScale;
        Map_House_Shutter = Map_House.GetChild(0);
        Map_StartPos_Trans = map.Transform.GetChild(1);
        Map_EndPos_Trans = map.Transform.GetChild(2);
        Map_Goal_Trans = map.Transform.GetChild(3);
        HideMark(Map_StartPos_Trans);
        HideMark(Map_EndPos_Trans);
    }

    private static void HideMark(Transform mark)
    {
        foreach (var r in mark.SceneObject.GetComponents<MeshRenderer>()) r.Enabled = false;
    }

    /// <summary>Next stage, wrapping to 1 after the last; then <see cref="Reset"/>.</summary>
    public void NextStage()
    {
        Stage_Level += 1;
        if (Stage_Level > Stage.Length) Stage_Level = 1;
        Reset();
    }

    /// <summary>Moves <paramref name="_num"/> stages, clamped to 1 … number of stages; then <see cref="Reset"/>.</summary>
    public void Stage_Change(int _num)
    {
        Stage_Level += _num;
        if (Stage_Level <= 0) Stage_Level = 1;
        else if (Stage_Level > Stage.Length) Stage_Level = Stage.Length;
        Reset();
    }

    /// <summary>Opens the bill: cleared when the score reaches the clear score (equality clears).</summary>
    public void ClearCheck()
    {
        bool cleared = Total_Score >= Clear_Score;
        _results.Add(new StageResult(Stage_Level, cleared ? StageResult.Clear : StageResult.Fail, Total_Score));
        StageDecided?.Invoke(cleared);
        _uiManager?.Ending(cleared);
    }

    /// <summary>Forwards a landing pop-up to the UI.</summary>
    public void PopUpFunc(Vector3 _pos, bool isBool) => _uiManager?.PopUpFunc(_pos, isBool);

    /// <summary>The per-frame state routine: test keys, then the phase's work.</summary>
    public IEnumerator Cor_Update()
    {
        yield return null;
        while (true)
        {
            var input = Engine.Input;
            if (input.GetKeyDown(Key.Escape))
            {
                Engine.Log.Info("Reset");
                Reset();
            }
            else if (input.GetKeyDown(Key.Digit1))
            {
                Stage_Level = Math.Max(Stage_Level - 1, 1);
                Reset();
            }
            else if (input.GetKeyDown(Key.Digit2))
            {
                Stage_Level = Math.Min(Stage_Level + 1, Stage.Length);
                Reset();
            }

            switch (state)
            {
                case State.SafeBar:
                    if (!isSafe)
                    {
                        isSafe = true;
                        _stageManager?.Drive();
                    }
                    yield return null;
                    break;
                case State.Rope:
                    yield return Platform.Wait.Seconds(3);
                    state = State.Drive;
                    yield return null;
                    break;
                case State.Wait:
                    yield return Platform.Wait.Seconds(0.5);
                    state = State.Play;
                    _player?.Reload(false);
                    yield return null;
                    break;
                default:
                    yield return null;
                    break;
            }
        }
    }
}
