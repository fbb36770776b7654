/*
 * Runs a car's arrival ending as a timed routine: it switches the game to its end state, waits a
 * second, collects the luggage around the loading area into Save_Lugg_List, and hands that list to
 * one of four shows. Each show adds the pieces' prices to the controller's Total_Score as it goes,
 * so the list must be filled before a show starts and the score is complete only once the show has
 * ended. The bill show also books pieces into the controller's Item table. The list is emptied
 * when the car is enabled again, not here.
 */
using System.Collections;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Tweens;
using Platform.UI;

namespace Game.Luggage.Cars;

/// <summary>The arrival endings of a car: gather the luggage in the loading area, show it off, add up its value.</summary>
public sealed partial class Car
{
    /// <summary>Starts this car's ending. No caller in the game flow.</summary>
    public void ShowLuggFunc() => StartRoutine(ShowLuggListFunc());

    /// <summary>The ending of one car: gather, play the chosen ending, and (lead car) run the clear check.</summary>
    public IEnumerator ShowLuggListFunc()
    {
        var gm = _gm!;
        // Set before the first wait, so the camera already glides to the ending view while the
        // load settles.
        gm.state = GameManager.State.End;
        yield return Wait.Seconds(1);
        Gather();
        // Any other number plays no show: the pieces are still gathered, but add nothing to the
        // score.
        switch (Ending_Num)
        {
            case 1: yield return GridEnding(gm); break;
            case 2: yield return TipEnding(gm); break;
            case 3: yield return JumpEnding(gm); break;
            case 4: yield return BillEnding(gm); break;
        }
        yield return Wait.Seconds(1);
        // Comes after the show, so this car's own prices are in the total when the check runs.
        if (_stateNum == 0) gm.ClearCheck();
    }

    /// <summary>
    /// Collects the unbroken, ungathered pieces inside an axis-aligned box at the loading area whose
    /// half-extents are the area's full size, so the box is twice the area along every axis.
    /// </summary>
    private void Gather()
    {
        var area = Range_Col!;
        // The area's centre is added without the car's rotation or scale, matching the unrotated
        // query box.
        var centre = Transform.Position + area.Center;
        foreach (var col in Scene!.Physics.OverlapBox(centre, area.Size, Quaternion.Identity))
        {
            var obj = col.SceneObject;
            if (!obj.CompareTag(Tags.Luggage)) continue;
            var piece = obj.GetComponent<Luggage>();
            if (piece is null || piece.isBreak || piece.isCheck) continue;
            // Marking the piece keeps it from being listed twice, by a second collider of its own
            // or by another car's gathering.
            piece.isCheck = true;
            Save_Lugg_List.Add(obj);
        }
    }

    private IEnumerator GridEnding(GameManager gm)
    {
        int n = Save_Lugg_List.Count;
        int k = 0;
        // The cells and the list advance together through k, so the layout must not yield more
        // than n cells.
        foreach (var (row, column) in GridLayout.Cells(n))
        {
            var p = Save_Lugg_List[k];
            var piece = p.GetComponent<Luggage>()!;
            // Kinematic, so gravity and contacts do not fight the tweens that now move the piece.
            p.GetComponent<Rigidbody>()!.IsKinematic = true;
            p.Transform.Jump(GridLayout.Cell(row, column), 20f, 1, 0.5f);
            p.Transform.Rotate(piece.Rot, 0.5f);
            gm.Total_Score += piece.Price;
            yield return Wait.Seconds(0.1);
            k += 1;
        }
        // The last piece has had 0.1 s of its 0.5 s flight, so this wait lets it land before the
        // tags appear.
        yield return Wait.Seconds(0.5);
        var tag = gm.Price_Panel;
        foreach (var p in Save_Lugg_List)
        {
            if (tag is null) break;
            // Parented to the piece, so hiding the piece later hides its tag too.
            var panel = Scene!.Instantiate(tag, p.Transform.Position + gm.Price_Panel_Pos, tag.Transform.Rotation, p.Transform);
            var text = panel.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>();
            if (text is not null) text.Content = BillFormat.PriceTag(p.GetComponent<Luggage>()!.Price);
        }
        yield return Wait.Seconds(2);
        gm.Smoke_Effect?.SetActive(true);
        yield return Wait.Seconds(0.5);
        foreach (var p in Save_Lugg_List) p.SetActive(false);
    }

    private IEnumerator TipEnding(GameManager gm)
    {
        rb!.Rotate(new Vector3(Angle, 0, 0), 0.2f);
        yield return Wait.Seconds(0.1);
        float a = Angle * MathF.PI / 180f;
        // Up and forward along the world axes: at 45 degrees and power 100 the push is about (0,
        // 70.7, 70.7).
        var push = Through_Power * new Vector3(0, MathF.Sin(a), MathF.Cos(a));
        foreach (var p in Save_Lugg_List)
        {
            gm.Total_Score += p.GetComponent<Luggage>()!.Price;
            p.GetComponent<Rigidbody>()?.AddForce(push, ForceMode.Force);
        }
        yield return Wait.Seconds(0.3);
        rb!.Rotate(Vector3.Zero, 0.2f);
        yield return Wait.Seconds(0.2);
    }

    private IEnumerator JumpEnding(GameManager gm)
    {
        var house = gm.Map_House!;
        var target = gm.Ending_Jump_Pos!.Position;
        foreach (var p in Save_Lugg_List)
        {
            gm.Total_Score += p.GetComponent<Luggage>()!.Price;
            // As a trigger the piece passes through the house and other pieces instead of bouncing
            // off them.
            if (p.GetComponent<Collider>() is { } col) col.IsTrigger = true;
            if (p.GetComponent<ConstantForce>() is { } force) force.Force = Vector3.Zero;
            // Keeps the piece's own x, so pieces fly in side by side rather than to one point.
            var jump = p.GetComponent<Rigidbody>()!.Jump(new Vector3(p.Transform.Position.X, target.Y, target.Z), 30f, 1, 1f);
            if (gm._Curve.Length > 0) jump.SetEase(gm._Curve[0]);
            yield return Wait.Seconds(0.1);
            KeptTween.Scale(ref _houseIn, house, new Vector3(0.8f), 0.05f);
            yield return Wait.Seconds(0.05);
            KeptTween.Scale(ref _houseOut, house, new Vector3(0.667f), 0.05f);
            yield return Wait.Seconds(0.05);
        }
        // With the 0.2 s spent per piece and the caller's final second, the last 1 s jump finishes
        // before the clear check.
        yield return Wait.Seconds(0.3);
    }

    private IEnumerator BillEnding(GameManager gm)
    {
        var house = gm.Map_House!;
        foreach (var p in Save_Lugg_List)
        {
            gm.Total_Score += p.GetComponent<Luggage>()!.Price;
            var seq = house.SceneObject.Scene!.Tweens.Sequence();
            seq.Append(house.Scale(new Vector3(1.2f), 0.05f));
            seq.Append(house.Scale(Vector3.One, 0.05f));
            if (MoveCurve.Length > 1) seq.SetEase(MoveCurve[1]);
            _sequence = seq;
            // Equals the pulse's two 0.05 s halves, so one pulse is over as the next piece's
            // begins.
            yield return Wait.Seconds(0.1);
            InsertItem(p);
        }
    }

    /// <summary>Books the piece onto the bill: a new line for a new name, else one more of that name.</summary>
    public void InsertItem(SceneObject _obj)
    {
        var l = _obj.GetComponent<Luggage>()!;
        var items = _gm!.Item;
        // Picture and price come from the first piece of a name; three pieces of one name give one
        // line with count 3.
        if (items.TryGetValue(l.Obj_Name, out var info)) info._count += 1;
        else items.Add(l.Obj_Name, new Info(l.Img, l.Price, 1));
    }
}
