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

    /// <summary>Current stage number, from 1 and without an upper bound (stages repeat); stored.</summary>
    public int Stage_Level = 1;
    /// <summary>The stage objects; exactly one is active while playing.</summary>
    public SceneObject[] Stage_List = [];
    /// <summary>Templates of every food item; each stage shuffles them and takes its first few.</summary>
    public SceneObject[] Bullet_List = [];
    /// <summary>Where the camera rig moves to in the ending.</summary>
    public Transform? Cam_Ending_Pos;

    /// <summary>The z the view travels to with the dish in the dish ending (default 50); the scene sets it to frame its face.</summary>
    public float Cam_End_Z = 50f;
    /// <summary>Path of a vehicle in the first ending: entry, unloading point, exit.</summary>
    public Transform[] Car_Ending_Pos = [];
    /// <summary>The two portals of the rail loop; every vehicle copies them.</summary>
    public Transform[] Portal = [];
    /// <summary>Entry 0 is the rail material whose texture scrolls.</summary>
    public Material[] Rail_Mat = [];
    /// <summary>Parent of the ending blocks; every child carries an ending block.</summary>
    public Transform? Ending_Block_Group;
    /// <summary>Kept for the scene; nothing reads it.</summary>
    public Transform? Ending_Effect_Group;
    /// <summary>Eye blend shapes of the face (0 and 1).</summary>
    public SkinnedMeshRenderer? _Eye;
    /// <summary>Eyebrow blend shapes of the face (0 and 1).</summary>
    public SkinnedMeshRenderer? _EyeBrow;
    /// <summary>Mouth blend shapes of the face (0, 1 and 2).</summary>
    public SkinnedMeshRenderer? _Mouth;
    /// <summary>The ending of this stage has started; guards against a second start.</summary>
    public bool isEnd;
    /// <summary>Vehicles enabled in the shown stage; each adds one when enabled.</summary>
    public int Max_Vehicle;
    /// <summary>Vehicles that have finished filling in this stage.</summary>
    public int Current_Vehicle;
    /// <summary>First ending's placement cursor: column offset.</summary>
    public float j;
    /// <summary>First ending's placement cursor: height.</summary>
    public float q;
    /// <summary>First ending's placement cursor: row offset.</summary>
    public float k;
    /// <summary>Width of the last food item the first ending placed.</summary>
    public float _X;
    /// <summary>Depth of the last food item the first ending placed.</summary>
    public float _Z;
    /// <summary>Filled vehicles, in the order they finished filling.</summary>
    public Queue<Vehicle> Vehicle_List = new();
    /// <summary>Position of the camera rig at creation; every reset restores it.</summary>
    public Vector3 Start_pos;
    /// <summary>Cleared by a retry and set again once the per-frame routine has passed its first wait; the first ending stops when it finds it cleared.</summary>
    public bool RunningCor = true;
    /// <summary>The shooter.</summary>
    public Shoot? ShootPlayer;
    /// <summary>The ending dish.</summary>
    public Ending_Dish? Ending_Dish;
    /// <summary>The controller of the scene; set at creation.</summary>
    // One per thread: an engine runs on the thread that made it, so engines side by side each find their own.
    [ThreadStatic]
    public static NewGameManager? instance;
    /// <summary>First ending only: every food item flies into the mouth instead of onto the pile.</summary>
    public bool isCenter;
    /// <summary>Target point of the centre mode of the first ending.</summary>
    public Transform? Mouth;
    /// <summary>Play the first ending instead of the dish ending.</summary>
    public bool FirstEnding = true;
    /// <summary>Dish ending: put the food on the dish in shuffled order.</summary>
    public bool isRandom;
    /// <summary>Dish ending: stack mode (true) or column mode (false).</summary>
    public bool isTop;
    /// <summary>Copied into the dish's speed at every reset.</summary>
    public float MoveSpeed = 5f;
    /// <summary>The stage waits for the start tap or the guide; throwing is enabled only while it is false.</summary>
    public bool isReady = true;
    /// <summary>Working array of the shuffled dish ending.</summary>
    public SceneObject[] _list1 = [];
    private NewUIManager? _newUiManager;
    /// <summary>The controller's audio source, for the ending sounds.</summary>
    public AudioSource? _audio;
    /// <summary>Ending clips: 0 clear reaction, 1 fail reaction, 2 clear panel.</summary>
    public AudioClip[] _Clip = [];
    /// <summary>Vibration switch; loaded from storage at creation.</summary>
    public bool isVibe = true;
    /// <summary>Sound switch; not stored.</summary>
    public bool isSound = true;
    /// <summary>When the shots run out, end the stage with the empty ending.</summary>
    public bool isCpi;

    private ClonePool? _copies;

    /// <summary>
    /// Where food items are copied: the waiting items and the stacked copies. Items destroyed by a restart are made over
    /// into later copies, so a stage's catches and loads make no new objects once the first stages have been played.
    /// </summary>
    public ClonePool FoodCopies => _copies ??= new ClonePool(Scene!);

    /// <summary>
    /// The tweens food copies play (see <see cref="CopyTween"/>), kept per copy: a copy made over from a destroyed one
    /// plays its earlier life's tweens again instead of new ones.
    /// </summary>
    public KeptTweens CopyTweens { get; } = new(CopyTween.Kinds);

    /// <summary>Raised when a stage has ended: the stage number, the outcome and the food items collected.</summary>
    public event Action<int, FoodOutcome, int>? StageFinished;

    /// <inheritdoc />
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

    /// <inheritdoc />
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
        Ending_Dish!.Speed = MoveSpeed;
        Ending_Dish.Init();
        _Eye!.SetBlendShapeWeight(0, 100f);
        _Eye.SetBlendShapeWeight(1, 0f);
        _EyeBrow!.SetBlendShapeWeight(0, 0f);
        _EyeBrow.SetBlendShapeWeight(1, 0f);
        _Mouth!.SetBlendShapeWeight(0, 100f);
        _Mouth.SetBlendShapeWeight(1, 0f);
        _Mouth.SetBlendShapeWeight(2, 0f);
        foreach (var child in Ending_Block_Group!.Children) child.SceneObject.GetComponent<Ending_Block>()?.Init();
        TaggedSweep.DestroyAll(Scene, "Luggage");
        _newUiManager!.Init();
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
            else if (input.GetKeyDown(Key.Q)) _Mouth!.SetBlendShapeWeight(0, 100f);
            else if (input.GetKeyDown(Key.W)) _Mouth!.SetBlendShapeWeight(0, 50f);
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
        foreach (var child in Ending_Block_Group!.Children)
            if (child.SceneObject.GetComponent<Ending_Block>() is { } block) block.Food_Count = _val;
    }

    /// <summary>Plays the controller's audio source with its current clip when sound is on.</summary>
    public void Sound_Play()
    {
        if (isSound) _audio!.Play();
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

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
