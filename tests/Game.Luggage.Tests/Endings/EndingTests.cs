/*
 * Checks what a car's ending gathers, how each kind of ending treats the pieces, how long it takes
 * and what it books. OneCar builds the stage and Place lays pieces on the car; the tests then
 * start the ending routine directly, report an arrival to the stage, or insert single items.
 * Prices and bill lines collect on the game manager, which decides the stage once the lead car's
 * ending is over.
 */
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.UI;

namespace Game.Luggage.Tests;

public sealed class EndingTests
{
    /// <summary>
    /// The car under test has index 0. The second car takes role 0 unless the first already has it,
    /// so the stage has exactly one lead car, and its ending of 0 books nothing that would blur the
    /// score.
    /// </summary>
    private static (LuggageRun Run, Car Car) OneCar(int ending, int role = 1)
    {
        var cars = new[] { TestContent.Car(Vector3.Zero, role: role, ending: ending), TestContent.Car(new Vector3(-4.5f, 0, 0), role: role == 0 ? 1 : 0, ending: 0) };
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1], cars: cars)));
        return (run, run.Stage._Car[0]);
    }

    /// <summary>
    /// Puts a piece just above the deck, moved by the offset. Pieces are not dynamic unless asked
    /// for, so those that overhang the deck stay where a test puts them.
    /// </summary>
    private static Luggage Place(LuggageRun run, Car car, string kind, Vector3 offset, bool dynamic = false) =>
        run.Spawn(kind, car.Transform.Position + new Vector3(0, Builders.CarModels.DeckTop + 0.05f, 0) + offset, dynamic);

    [Fact]
    public void Gather_TakesWhatLiesInTheDoubledBox_ButNeverBrokenGlassOrShards()
    {
        var (run, car) = OneCar(ending: 0);
        var inside = Place(run, car, "box", Vector3.Zero);
        // At 1.9 to the side the piece still counts, at 3.0 it does not: the gathering box reaches
        // beyond the deck but has an end.
        var halfOut = Place(run, car, "box", new Vector3(1.9f, 0, 0));
        var outside = Place(run, car, "box", new Vector3(3.0f, 0, 0));
        var broken = Place(run, car, "vase", new Vector3(0, 0, 1.0f));
        broken.BreakFunc();

        car.StartRoutine(car.ShowLuggListFunc());
        // No step has run yet, so the routine must set the End state as soon as it starts.
        Assert.Equal(GameManager.State.End, run.Gm.state);
        // The gathering follows a wait of one second, and 1.1 s is just past it.
        run.Seconds(1.1);

        Assert.Equal([inside.SceneObject, halfOut.SceneObject], car.Save_Lugg_List);
        Assert.True(inside.isCheck && halfOut.isCheck);
        Assert.False(outside.isCheck || broken.isCheck);
        Assert.DoesNotContain(car.Save_Lugg_List, o => o.CompareTag(Tags.Lugg_Child));
    }

    /// <summary>
    /// The terms are the waits in turn, kept apart so that a changed wait is easy to find. Ending 1
    /// takes 5.5 s with five pieces but 5 s with none. Ending 7 stands for a number with no ending
    /// of its own, which leaves only the first and last second.
    /// </summary>
    public static TheoryData<int, int, double> Endings => new()
    {
        // ending, pieces, seconds from the start of the ending to the clear check
        { 1, 5, 1 + 0.5 + 0.5 + 2 + 0.5 + 1 },
        { 1, 0, 1 + 0.5 + 2 + 0.5 + 1 },
        { 2, 2, 1 + 0.1 + 0.3 + 0.2 + 1 },
        { 3, 2, 1 + 0.4 + 0.3 + 1 },
        { 4, 2, 1 + 0.2 + 1 },
        { 7, 2, 1 + 1 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Ending_AddsEveryGatheredPrice_ShowsItsEffect_AndTakesItsTime(int ending, int pieces, double seconds)
    {
        var (run, car) = OneCar(ending, role: 0);
        // Stacks the boxes three to a row: pieces 0, 1 and 2 lie at -0.75, 0 and 0.75, and piece 4
        // lies in the middle of the second row, 0.75 higher.
        var placed = Enumerable.Range(0, pieces).Select(k => Place(run, car, "box", new Vector3(((k % 3) - 1) * 0.75f, (k / 3) * 0.75f, 0), dynamic: true)).ToList();
        double decided = -1;
        // Subscribed before the routine starts; -1 means that nothing has been decided yet.
        run.Gm.StageDecided += _ => decided = run.Time;
        var house = run.Gm.Map_House!;
        double start = run.Time;

        var target = run.Gm.Ending_Jump_Pos!.Position;
        var fastest = new float[pieces];
        var nearest = Enumerable.Repeat(float.MaxValue, pieces).ToArray();
        car.StartRoutine(car.ShowLuggListFunc());
        // Speeds and distances are followed frame by frame, because the pieces have moved on by
        // the time the stage is decided.
        Assert.True(run.Until(() =>
        {
            for (int k = 0; k < pieces; k++)
            {
                var p = placed[k].Transform.Position;
                fastest[k] = MathF.Max(fastest[k], placed[k].GetComponent<Rigidbody>()!.Velocity.Z);
                // Using the piece's own X leaves only height and depth in the distance, so pieces
                // may land side by side.
                nearest[k] = MathF.Min(nearest[k], Vector3.Distance(p, new Vector3(p.X, target.Y, target.Z)));
            }
            return decided >= 0;
        }, 10));

        Assert.Equal(seconds, decided - start, 1);
        // Only the four endings book prices; a car without one adds nothing.
        Assert.Equal(ending is >= 1 and <= 4 ? 80f * pieces : 0f, run.Gm.Total_Score);
        switch (ending)
        {
            case 1:
                var cells = GridLayout.Cells(pieces).Select(c => GridLayout.Cell(c.Row, c.Column)).ToList();
                Assert.Equal(cells, placed.Select(p => p.Transform.Position), new VectorClose(0.01f));
                Assert.All(placed, p =>
                {
                    Assert.False(p.SceneObject.ActiveSelf);
                    // The price tag is the piece's last child, and its text sits two levels
                    // further down.
                    var tag = p.Transform.GetChild(p.Transform.ChildCount - 1).GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()!;
                    Assert.Equal("$80", tag.Content);
                });
                break;
            case 2:
                Assert.All(fastest, v => Assert.True(v > 1f, "thrown off forwards"));
                Assert.Equal(Quaternion.Identity, car.Transform.Rotation);
                break;
            case 3:
                // Each piece lands on the jump target (then drops out of sight, passing through everything).
                Assert.All(nearest, d => Assert.True(d < 0.1f, $"missed the target by {d}"));
                Assert.All(placed, p => Assert.True(p.GetComponent<Collider>()!.IsTrigger));
                Assert.Equal(0.667f, house.LocalScale.X, 3);
                // The house must keep its smaller size through a reset.
                run.Gm.Reset();
                Assert.Equal(new Vector3(0.667f), house.LocalScale);
                break;
            case 4:
                var line = Assert.Single(run.Gm.Item);
                // Both boxes share one line, which holds the count of 2 and the price of a single
                // piece, 80, not the sum of 160.
                Assert.Equal(("Parcel", 2f, 80), (line.Key, line.Value._count, line.Value._price));
                Assert.Equal(1f, house.LocalScale.X, 3);
                break;
            default:
                Assert.Empty(run.Gm.Item);
                break;
        }
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void ClearCheck_UsesTheScoreReachedWhenTheLeadCarFinishes()
    {
        // The lead car has no ending to play and finishes early, while the other car carries eight
        // boxes worth 640 in all, enough for the 600 needed but booked too late.
        var cars = new[] { TestContent.Car(Vector3.Zero, role: 0, ending: 0), TestContent.Car(new Vector3(4.6f, 0, 0), role: 1, ending: 3) };
        var run = new LuggageRun(TestContent.With(TestContent.Stage([1, 1, 1], cars: cars, clear: 600)));
        var slow = run.Stage._Car[1];
        for (int k = 0; k < 8; k++) Place(run, slow, "box", new Vector3(((k % 3) - 1) * 0.75f, (k / 3) * 0.75f, 0));

        run.Stage.ArriveCar(1);
        run.Step();
        Assert.NotEqual(GameManager.State.End, run.Gm.state);
        run.Stage.ArriveCar(0);
        Assert.True(run.Until(() => run.Gm.Results.Count == 1, 5));
        // Read at the moment of the decision, before the slower car has booked the rest. The score
        // still climbs to 640 afterwards, yet the result stays a fail.
        var decidedOn = run.Gm.Total_Score;
        run.Seconds(2);

        Assert.Equal(Platform.Hosting.StageResult.Fail, run.Gm.Results[0].Outcome);
        Assert.True(decidedOn < 600);
        Assert.Equal(640f, run.Gm.Total_Score);
    }

    [Fact]
    public void InsertItem_SameNameSharesALine_WithTheFirstPrice()
    {
        var (run, car) = OneCar(ending: 4);
        var a = Place(run, car, "suitcase", Vector3.Zero);
        var b = Place(run, car, "suitcase_blue", new Vector3(0, 0, 1));
        var c = Place(run, car, "box", new Vector3(0, 0, -1));
        // Gives two different templates one name, as the bill's lines are keyed by name alone.
        b.Obj_Name = a.Obj_Name;

        foreach (var p in new[] { a, b, c }) car.InsertItem(p.SceneObject);

        Assert.Equal(["Suitcase", "Parcel"], run.Gm.Item.Keys);
        // The second suitcase only raises the count; price and picture stay those of the first
        // piece inserted.
        Assert.Equal((2f, 120), (run.Gm.Item["Suitcase"]._count, run.Gm.Item["Suitcase"]._price));
        Assert.Equal(1f, run.Gm.Item["Parcel"]._count);
        Assert.Same(a.Img, run.Gm.Item["Suitcase"]._img);
    }
}
