using System.Collections;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

namespace Game.Luggage;

/// <summary>
/// One piece of luggage: bill data, kind and the flags that count it once. A piece that hits the ground
/// raises a "bad" pop-up (glass also breaks), one that hits the player's ground disappears after 2 s, and
/// a bomb explodes a fixed time after it is thrown.
/// </summary>
public sealed class Luggage : Behaviour
{
    /// <summary>Kind of a piece.</summary>
    public enum State
    {
        /// <summary>No behaviour of its own.</summary>
        Normal = 0,

        /// <summary>Breaks on the ground, the player's ground or a plain car.</summary>
        Glass = 1,

        /// <summary>Explodes a fixed time after the throw.</summary>
        Bomb = 2,

        /// <summary>Counts for the trash bonus while in a waste basket.</summary>
        Trash = 3,

        /// <summary>No behaviour of its own.</summary>
        Animal = 4,
    }

    /// <summary>Name of the item on the bill.</summary>
    public string Obj_Name = "No_Name";

    /// <summary>Picture of the item on the bill.</summary>
    public Sprite? Img;

    /// <summary>Price added to the score when gathered.</summary>
    public int Price = 100;

    /// <summary>Simplified shape: the collider of the thrown piece and the ghost's mesh.</summary>
    public Mesh? Guide_Mesh;

    /// <summary>Not read by any behaviour.</summary>
    public int Continuous_Count = 1;

    /// <summary>Seconds between two pieces of a group when it is thrown.</summary>
    public float Shoot_Interval = 0.2f;

    /// <summary>Euler degrees in the stack, of the ghost and in the grid ending.</summary>
    public Vector3 Rot = new(0, 180, 0);

    /// <summary>Index of the last duplicating gate passed.</summary>
    public int Index;

    /// <summary>Kind.</summary>
    public State state;

    /// <summary>The step down a waiting piece takes each time the piece below it is thrown, kept and played again.</summary>
    [NotCloned] public Tween? StepDown;

    /// <summary>The piece has broken.</summary>
    public bool isBreak;

    /// <summary>An ending has gathered the piece.</summary>
    public bool isCheck;

    /// <summary>The piece has raised its pop-up.</summary>
    public bool isPopUp;

    /// <summary>The piece is counted in a waste basket.</summary>
    public bool isTrashCheck;

    /// <summary>Delay of the explosion, seconds.</summary>
    public float Bomb_Interval = 3f;

    /// <summary>Radius of the explosion and of its search.</summary>
    public float Bomb_Radius = 2f;

    /// <summary>Strength of the explosion force.</summary>
    public float Explosion_Power = 100f;

    /// <summary>Offset of the explosion centre from the piece.</summary>
    public Vector3 Bomb_Pos;

    /// <summary>Part of the scene, not thrown: reset rather than destroyed, ignored by cars and the ground rules.</summary>
    public bool isFixObj;

    /// <summary>World position at creation.</summary>
    public Vector3 Start_Pos;

    /// <summary>World rotation at creation.</summary>
    public Quaternion Start_Rot = Quaternion.Identity;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        Start_Pos = Transform.Position;
        Start_Rot = Transform.Rotation;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Transform.SetPositionAndRotation(Start_Pos, Start_Rot);
        isBreak = false;
        isCheck = false;
        isPopUp = false;
    }

    /// <summary>Starts the bomb's delay when the piece is a bomb.</summary>
    public void State_Func()
    {
        if (state == State.Bomb) StartRoutine(Cor_Bomb());
    }

    /// <summary>Waits the delay, pushes the luggage around, and switches the bomb off.</summary>
    public IEnumerator Cor_Bomb()
    {
        yield return Wait.Seconds(Bomb_Interval);
        var centre = Transform.Position;
        var blast = centre + Bomb_Pos;
        foreach (var col in Scene!.Physics.OverlapSphere(centre, Bomb_Radius))
        {
            if (!col.SceneObject.CompareTag(Tags.Luggage)) continue;
            var rb = col.SceneObject.GetComponent<Rigidbody>();
            rb?.AddExplosionForce(Explosion_Power, blast, Bomb_Radius, 0f, ForceMode.Force);
        }
        BombBurst.Spawn(Scene!, centre, Bomb_Radius);
        SceneObject.SetActive(false);
    }

    /// <summary>Breaks the piece into free shards, once.</summary>
    public void BreakFunc()
    {
        if (isBreak) return;
        isBreak = true;
        var gm = GameManager.instance;
        int n = Transform.ChildCount;
        var mat = gm?.Broke_Mat;
        if (SceneObject.GetComponent<MeshRenderer>() is { } own && mat is not null) own.SharedMaterial = mat;
        if (SceneObject.GetComponent<MeshCollider>() is { } hull) hull.Mesh = SceneObject.GetComponent<MeshFilter>()?.Mesh;
        float cf = gm?.ConstantForce_y ?? 20f;
        for (int i = 0; i < n; i++)
        {
            var c = Transform.GetChild(0).SceneObject;
            if (c.GetComponent<MeshRenderer>() is { } r && mat is not null) r.SharedMaterial = mat;
            var col = c.AddComponent<MeshCollider>();
            col.Mesh = c.GetComponent<MeshFilter>()?.Mesh;
            var rb = c.AddComponent<Rigidbody>();
            rb.Interpolation = RigidbodyInterpolation.Interpolate;
            rb.CollisionDetection = CollisionDetectionMode.ContinuousSpeculative;
            c.AddComponent<ConstantForce>().Force = new Vector3(0, -cf, 0);
            c.Tag = Tags.Lugg_Child;
            c.Transform.SetParent(null, worldPositionStays: true);
        }
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        if (isFixObj) return;
        var other = collision.SceneObject;
        if (other.CompareTag(Tags.Ground))
        {
            BadLanding();
        }
        else if (other.CompareTag(Tags.Player_Ground))
        {
            BadLanding();
            StartRoutine(Cor_Off());
        }
    }

    private void BadLanding()
    {
        if (isPopUp) return;
        isPopUp = true;
        GameManager.instance?._uiManager?.PopUpFunc(Transform.Position, false);
        if (state == State.Glass) BreakFunc();
    }

    /// <summary>Hides the piece and its children after 2 s.</summary>
    public IEnumerator Cor_Off()
    {
        yield return Wait.Seconds(2);
        // Switching children off leaves them where they are, so the list can be walked as it is.
        foreach (var child in Transform.Children) child.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }
}
