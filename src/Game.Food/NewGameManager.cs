using System.Collections;
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Haptics;
using Platform.Input;
using Platform.Rendering;
using Platform.Tweens;
using Velmora;

namespace Game.Food;

/// <summary>
/// The spine of the food stage game, on the camera rig: picks the shown stage from the stored stage
/// number, counts the vehicles, starts the ending, restarts and steps stages, and owns the sound and
/// vibration switches. Reached by every other piece through <see cref="instance"/>.
/// </summary>
[RunOrder(-100)]
public sealed partial class NewGameManager : Behaviour
{
    /// <summary>Key of the stored stage number.</summary>
    public const string StageLevelKey = "Stage_Level";

    /// <summary>Key of the stored vibration switch (1 on, anything else off).</summary>
    public const string VibeKey = "isVibe";

    public int Stage_Level = 1;
    public SceneObject[] Stage_List = [];
    public SceneObject[] Bullet_List = [];
    public Transform Cam_Ending_Pos = null!;

    /// <summary>The z the view travels to with the dish in the dish ending (default 50); the scene sets it to frame its face.</summary>
    public float Cam_End_Z = 50f;
    public Transform[] Car_Ending_Pos = [];
    public Transform[] Portal = [];
    public Material[] Rail_Mat = [];
    public Transform Ending_Block_Group = null!;
    public Transform? Ending_Effect_Group;
    public SkinnedMeshRenderer _Eye = null!;
    public SkinnedMeshRenderer _EyeBrow = null!;
    public SkinnedMeshRenderer _Mouth = null!;
    public bool isEnd;
    public int Max_Vehicle;
    public int Current_Vehicle;
    public float j;
    public float q;
    public float k;
    public float _X;
    public float _Z;
    public Queue<Vehicle> Vehicle_List = null!;
    public Vector3 Start_pos;
    public bool RunningCor = true;
    public Shoot ShootPlayer = null!;
    public Ending_Dish Ending_Dish = null!;
    // One per thread: an engine runs on the thread that made it, so engines side by side each find their own.
    [ThreadStatic]
    public static NewGameManager? instance;
    public bool isCenter;
    public Transform? Mouth;
    public bool FirstEnding = true;
    public bool isRandom;
    public bool isTop;
    public float MoveSpeed = 5f;
    public bool isReady = true;
    public SceneObject[] _list1 = [];
    private NewUIManager _newUiManager = null!;
    public AudioSource _audio = null!;
    public AudioClip[] _Clip = [];
    public bool isVibe = true;
    public bool isSound = true;
    public bool isCpi;

    /// <summary>Raised when a stage has ended: the stage number, the outcome and the food items collected.</summary>
    public event Action<int, FoodOutcome, int>? StageFinished;

    protected override void OnCreate()
    {
        Engine.Application.TargetFrameRate = 60;
        instance = this;
        Vehicle_List?.Clear();
        Start_pos = Transform.Position;
        _newUiManager = GetComponent<NewUIManager>()!;
        _audio = GetComponent<AudioSource>()!;

        var settings = Engine.Settings;
        // A number below 1 is never written by the game; one found in storage starts over at stage 1.
        if (settings.HasKey(StageLevelKey) && settings.GetInt(StageLevelKey) >= 1) Stage_Level = settings.GetInt(StageLevelKey);
        else
        {
            Stage_Level = 1;
            settings.SetInt(StageLevelKey, 1);
        }
        if (!settings.HasKey(VibeKey))
        {
            isVibe = true;
            settings.SetInt(VibeKey, 1);
        }
        else isVibe = settings.GetInt(VibeKey) == 1;
    }

    protected override void OnStart()
    {
        Vehicle_List = new Queue<Vehicle>();
        Init();
        Update_Stage();
        StartRoutine(Cor_Update());
    }

    /// <summary>Resets the stage state, the face, the dish and blocks, removes every food item and shows the ready panel.</summary>
    public void Init()
    {
        if (Scene!.MainCamera is { } cam) cam.OrthographicSize = 7.5f;
        Max_Vehicle = 0;
        Current_Vehicle = 0;
        Vehicle_List.Clear();
        isReady = true;
        // An ending's camera moves must not carry the view away from the restarted stage.
        Transform.KillTweens();
        Transform.Position = Start_pos;
        isEnd = false;
        j = q = k = 0f;
        Ending_Dish.Speed = MoveSpeed;
        Ending_Dish.Init();
        _Eye.SetBlendShapeWeight(0, 100f);
        _Eye.SetBlendShapeWeight(1, 0f);
        _EyeBrow.SetBlendShapeWeight(0, 0f);
        _EyeBrow.SetBlendShapeWeight(1, 0f);
        _Mouth.SetBlendShapeWeight(0, 100f);
        _Mouth.SetBlendShapeWeight(1, 0f);
        _Mouth.SetBlendShapeWeight(2, 0f);
        foreach (var child in Ending_Block_Group.Children) child.SceneObject.GetComponent<Ending_Block>()?.Init();
        TaggedSweep.DestroyAll(Scene, "Luggage");
        _newUiManager.Init();
    }

    /// <summary>Shows the stage object for <see cref="Stage_Level"/> and reports the stage start.</summary>
    public void Update_Stage()
    {
        foreach (var stage in Stage_List) stage.SetActive(false);
        Stage_List[StageIndex(Stage_Level, Stage_List.Length)].SetActive(true);
        EventTracker.TryStage(Stage_Level, "Stage");
    }

    /// <summary>The index of the stage object shown for a stage number: stages repeat in order.</summary>
    public static int StageIndex(int stageLevel, int stageCount) => (int)(((stageLevel - 1L) % stageCount + stageCount) % stageCount);

    /// <summary>Serves the testing keys every frame once the first half second has passed.</summary>
    public IEnumerator Cor_Update()
    {
        yield return Wait.Seconds(0.5);
        RunningCor = true;
        while (true)
        {
            var input = Engine.Input;
            if (input.GetKeyDown(Key.Digit1)) Stage_Level_Func(-1);
            else if (input.GetKeyDown(Key.Digit2)) Stage_Level_Func(1);
            else if (input.GetKeyDown(Key.Escape)) Retry();
            else if (input.GetKeyDown(Key.Space)) Engine.Log.Info(Vehicle_List.Count.ToString(CultureInfo.InvariantCulture));
            else if (input.GetKeyDown(Key.Q)) _Mouth.SetBlendShapeWeight(0, 100f);
            else if (input.GetKeyDown(Key.W)) _Mouth.SetBlendShapeWeight(0, 50f);
            yield return null;
        }
    }

    /// <summary>A vehicle has finished filling; the last one starts the ending.</summary>
    public void AddVehicle(Vehicle _vehicle)
    {
        Vehicle_List.Enqueue(_vehicle);
        Current_Vehicle += 1;
        if (Current_Vehicle < Max_Vehicle || isEnd) return;
        isEnd = true;
        StartRoutine(FirstEnding ? Cor_Ending() : Cor_Ending2());
    }

    /// <summary>The shooter has used every shot; starts the ending unless one is running.</summary>
    public void EndingFunc()
    {
        if (isEnd) return;
        isEnd = true;
        StartRoutine(FirstEnding ? Cor_Ending() : isCpi ? Cor_Ending3() : Cor_Ending2());
    }

    /// <summary>Restarts the current stage, stopping every routine of the controller.</summary>
    public void Retry()
    {
        Init();
        Update_Stage();
        StopAllRoutines();
        RunningCor = false;
        StartRoutine(Cor_Update());
    }

    /// <summary>Moves <paramref name="_num"/> stages on (back when negative), stores the number and restarts.</summary>
    public void Stage_Level_Func(int _num)
    {
        Stage_Level += _num;
        if (Stage_Level <= 0) Stage_Level = Stage_List.Length;
        Engine.Settings.SetInt(StageLevelKey, Stage_Level);
        Retry();
    }

    /// <summary>Sets how many items every ending block takes.</summary>
    public void SetFoodCount(int _val)
    {
        foreach (var child in Ending_Block_Group.Children)
            if (child.SceneObject.GetComponent<Ending_Block>() is { } block) block.Food_Count = _val;
    }

    /// <summary>Plays the controller's audio source with its current clip when sound is on.</summary>
    public void Sound_Play()
    {
        if (isSound) _audio.Play();
    }

    /// <summary>One haptic impact: 1 light, 2 medium, 3 heavy; other values do nothing.</summary>
    public void Vibe(int _num)
    {
        switch (_num)
        {
            case 1: Engine.Haptics.Play(HapticKind.Light); break;
            case 2: Engine.Haptics.Play(HapticKind.Medium); break;
            case 3: Engine.Haptics.Play(HapticKind.Heavy); break;
        }
    }

    /// <summary>Starts the face reaction directly (for scene wiring).</summary>
    public void Ending_Func(bool isClear) => StartRoutine(FaceFunc(isClear));

    internal void ReportFinished(FoodOutcome outcome, int items) => StageFinished?.Invoke(Stage_Level, outcome, items);

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
