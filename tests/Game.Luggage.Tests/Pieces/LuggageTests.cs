/*
 * Spawns single pieces in a small stage and checks what becomes of them: breaking into shards, the
 * one bad pop-up on the ground, the push of a bomb, and what Reset does with placed and thrown
 * pieces. The tests act on a piece directly or let it fall, step the run, and then read the
 * piece's flags, the scene's tags and the pop-up counts.
 */
using System.Numerics;
using Game.Luggage.Content;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Luggage.Tests;

public sealed class LuggageTests
{
    private static readonly Vector3 OpenGround = new(6, 0, 160);

    [Fact]
    public void BreakFunc_BreaksOnce_IntoFreeTaggedShardsPulledDown()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1])));
        var vase = run.Spawn("vase", OpenGround + new Vector3(0, 1, 0), dynamic: false);
        // Counted before the break, because breaking detaches the shards and leaves the vase
        // without children.
        int shards = vase.Transform.ChildCount;
        Assert.True(shards > 0);

        vase.BreakFunc();
        // The second call must change nothing; a repeated break would show up in the shard count
        // below.
        vase.BreakFunc();
        run.Step();

        var loose = run.Scene.FindAllWithTag(Tags.Lugg_Child);
        Assert.Equal(shards, loose.Count);
        Assert.Equal(0, vase.Transform.ChildCount);
        Assert.True(vase.isBreak);
        Assert.Same(run.Gm.Broke_Mat, vase.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.All(loose, s =>
        {
            Assert.Null(s.Parent);
            Assert.Equal(new Vector3(0, -20, 0), s.GetComponent<ConstantForce>()!.Force);
            Assert.False(s.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.NotNull(s.GetComponent<MeshCollider>());
            Assert.Same(run.Gm.Broke_Mat, s.GetComponent<MeshRenderer>()!.SharedMaterial);
        });
    }

    /// <summary>
    /// The piece decides whether it breaks and the ground decides whether it is hidden: a vase
    /// breaks on both grounds and a box on neither, while only the player's ground hides what lands
    /// on it.
    /// </summary>
    public static TheoryData<string, string, bool, bool> GroundHits => new()
    {
        // ground tag, piece, breaks, hidden after 2 s
        { Tags.Ground, "vase", true, false },
        { Tags.Ground, "box", false, false },
        { Tags.Player_Ground, "box", false, true },
        { Tags.Player_Ground, "vase", true, true },
    };

    [Theory]
    [MemberData(nameof(GroundHits))]
    public void PieceHittingTheGround_PopsUpBadOnce(string ground, string kind, bool breaks, bool hidden)
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1])));
        var popUps = run.CountPopUps();
        var spot = ground == Tags.Ground ? OpenGround : new Vector3(4, 0, 146);
        var piece = run.Spawn(kind, spot + new Vector3(0, 0.6f, 0));
        Assert.True(run.Until(() => piece.isPopUp, 2));
        double landed = run.Time;
        // Stops just short of the 2 s after which the player's ground hides a piece; the 0.4 s
        // further down then passes that point.
        run.Seconds(1.9);
        Assert.True(piece.SceneObject.ActiveSelf);

        // Bounce it once more: no second pop-up, no second break.
        piece.Transform.Position = spot + new Vector3(0, 0.6f, 0);
        run.Seconds(0.4);

        // The pair holds the good pop-ups first and the bad ones second.
        Assert.Equal((0, 1), popUps());
        Assert.Equal(breaks, piece.isBreak);
        Assert.Equal(hidden, !piece.SceneObject.ActiveSelf);
        Assert.True(run.Time - landed < 2.4);
    }

    [Fact]
    public void Bomb_SearchesAroundItselfButPushesFromItsOffsetCentre()
    {
        // The two runs differ only in the height of the blast centre. Measured between centres,
        // the box is 1.5 to the side, so a centre one unit lower raises the slope from 0 to about
        // 0.67, well over the 0.3 asked for.
        var level = Blast(0f);
        var below = Blast(-1f);

        Assert.True(level.X > 0.1f && below.X > 0.1f, $"pushed away: {level} {below}");
        // The same neighbour, found around the bomb, is pushed more steeply from a centre one unit lower.
        Assert.True(below.Y / below.X > (level.Y / level.X) + 0.3f, $"{level} {below}");
    }

    /// <summary>
    /// Sets off a bomb beside a box and returns the box's velocity as soon as it moves.
    /// </summary>
    private static Vector3 Blast(float offsetY)
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1])));
        var bomb = run.Spawn("bomb", OpenGround + new Vector3(0, 0.3f, 0), dynamic: false);
        bomb.Bomb_Pos = new Vector3(0, offsetY, 0);
        bomb.Bomb_Interval = 0.5f;
        var box = run.Spawn("box", OpenGround + new Vector3(1.5f, 0.3f, 0), dynamic: false);
        var body = box.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        // Gravity and the piece's own constant force are switched off, so that the velocity read
        // at the end comes from the blast alone and its slope is not bent downwards.
        body.UseGravity = false;
        box.GetComponent<ConstantForce>()!.Force = Vector3.Zero;

        bomb.State_Func();
        // The bomb turns inactive when it goes off. The push may reach the velocity a little
        // later, hence the second short wait.
        Assert.True(run.Until(() => !bomb.SceneObject.ActiveSelf, 2));
        Assert.True(run.Until(() => body.Velocity != Vector3.Zero, 0.2));
        return body.Velocity;
    }

    [Fact]
    public void ScenePlacedPiece_NeverPopsUp_AndIsBackAtItsPoseAfterAReset()
    {
        var placed = new PlacedLuggageData { Template = "suitcase", Position = OpenGround };
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1], props: [placed])));
        var popUps = run.CountPopUps();
        var piece = run.Scene.FindAll<Luggage>().Single(l => l.isFixObj);
        var home = piece.Transform.Position;

        // Lifting the piece by 2 makes it fall to the ground again, which would give a thrown
        // piece its bad pop-up.
        piece.Transform.Position = home + new Vector3(-2, 2, 0);
        run.Seconds(1.5);
        Assert.NotEqual(home, piece.Transform.Position);
        run.Gm.Reset();

        Assert.Equal(home, piece.Transform.Position);
        Assert.Equal((0, 0), popUps());
        // Reset must put the placed piece back without sweeping it away like a thrown one.
        Assert.Contains(piece.SceneObject, run.Scene.FindAllWithTag(Tags.Luggage));
    }

    [Fact]
    public void Reset_SweepsHiddenThrownPieces_NotOnlyTheVisibleOnes()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1])));
        var hiddenByTimer = run.Spawn("box", OpenGround);
        // Puts the piece in the state the ground's 2 s timer leaves it in; a sweep that looked
        // only at active objects would miss it.
        hiddenByTimer.SceneObject.SetActive(false);

        run.Gm.Reset();
        run.Step();

        Assert.True(hiddenByTimer.SceneObject.IsDestroyed);
    }
}
