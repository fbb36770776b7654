/*
 * Plays out the end of a stage as routines spread over many frames. AddVehicle and EndingFunc set
 * isEnd and then start one of the three endings. The pile and the empty ending report their own
 * outcome; the dish ending only loads the dish and sets it off, and the face reaction finishes by
 * opening the result panel. The pile's cursor lives in the fields j, q and k, which Init sets back
 * to zero. Retry stops every routine of the controller, so a step after a yield may never run.
 */
using System.Collections;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Tweens;

namespace Game.Food;

/// <summary>The ending routines and the face reaction, all running on the controller.</summary>
public sealed partial class NewGameManager
{
    /// <summary>First ending: the filled vehicles drive to the unloading point one by one and their food is piled up.</summary>
    public IEnumerator Cor_Ending()
    {
        yield return Wait.Seconds(1);
        Transform.Move(Cam_Ending_Pos!.Position, 1f);
        yield return Wait.Seconds(1);
        int piled = 0;
        // A snapshot: a vehicle that finishes filling while the pile grows must not break the walk.
        foreach (var vehicle in Vehicle_List.ToArray())
        {
            vehicle.isStop = true;
            vehicle.Transform.Rotation = Quaternion.Identity;
            vehicle.Transform.Position = Car_Ending_Pos[0].Position;
            vehicle.Transform.Move(Car_Ending_Pos[1].Position, 0.5f);
            // As long as the drive in, so unloading begins once the vehicle has arrived.
            yield return Wait.Seconds(0.5);
            bool firstItem = true;
            foreach (var item in vehicle.Obj_List.ToArray())
            {
                // A stop here skips the hint and the report, so an abandoned ending leaves no
                // result.
                if (!RunningCor) yield break;
                var food = item.GetComponent<ShootObj>()!;
                if (firstItem)
                {
                    // Each vehicle starts a new column: half the last placed width plus half the
                    // new one sets the two side by side. Widths 2 and 3 move j by 2.5.
                    j += food.Size_X * 0.5f + _X * 0.5f;
                    firstItem = false;
                }
                item.Transform.SetParent(null);
                food.SetRot();
                if (isCenter && Mouth is not null) KeptTween.Move(ref CopyTweens.Slot(item.Transform, CopyTween.EndingMove), item.Transform, Mouth.Position, 0.5f);
                else
                {
                    KeptTween.Move(ref CopyTweens.Slot(item.Transform, CopyTween.EndingMove), item.Transform, new Vector3(j - 80f, q + 0.1f, 140f - k), 0.5f);
                    q += food.Size_Y;
                    _X = food.Size_X;
                    _Z = food.Size_Z;
                    // A column closes once its height reaches 9.5. With items 2 high, q runs 2, 4,
                    // 6, 8, 10, so the fifth item closes it.
                    if (q >= 9.5f)
                    {
                        q = 0f;
                        // _X already holds this item's width, so the sum is its full width, and at
                        // least 1: width 0.6 moves j by 1, width 2 by 2.
                        j += MathF.Max(1f, food.Size_X * 0.5f + _X * 0.5f);
                        if (j >= 20f)
                        {
                            j = 0f;
                            k += food.Size_Z * 0.5f + _Z * 0.5f;
                        }
                    }
                }
                piled++;
                yield return Wait.Seconds(0.1);
            }
            q = 0f;
            // The step aside for a vehicle's first item can also push j past 20, so the row end is
            // checked again here.
            if (j >= 20f)
            {
                j = 0f;
                k += _Z;
            }
            // Not waited for: the next vehicle enters while this one drives off.
            vehicle.Transform.Move(Car_Ending_Pos[2].Position, 0.3f);
        }
        _newUiManager!.ShowEndHint();
        ReportFinished(FoodOutcome.Ended, piled);
    }

    /// <summary>Dish ending: the view moves and zooms out, the food goes onto the dish and the dish sets off past the blocks.</summary>
    public IEnumerator Cor_Ending2()
    {
        yield return Wait.Seconds(1);
        Transform.Move(Cam_Ending_Pos!.Position, 1f).SetEase(Ease.Linear);
        // Grows by 1.5 a second, so the zoom from 7.5 to just under 9 lasts about as long as the
        // one-second camera move.
        float t = 0f;
        do
        {
            if (Scene!.MainCamera is { } cam) cam.OrthographicSize = 7.5f + t;
            yield return Wait.FrameDuration;
            t += Engine.Clock.DeltaTime * 1.5f;
        }
        while (t < 1.5f);

        // Nothing yields between this count and the filling below, so the array fits exactly and
        // the queue cannot change during the walk.
        int count = 0;
        foreach (var vehicle in Vehicle_List) count += vehicle.Obj_List.Count;
        _list1 = new SceneObject[count];
        int slot = 0;
        foreach (var vehicle in Vehicle_List)
        {
            vehicle.isBounce = false;
            foreach (var item in vehicle.Obj_List)
            {
                if (isRandom) _list1[slot++] = item;
                else Ending_Dish!.AddObj(item, isTop);
            }
        }
        if (isRandom)
        {
            for (int i = 0; i < _list1.Length; i++)
            {
                int r = Engine.Random.Range(0, _list1.Length);
                (_list1[i], _list1[r]) = (_list1[r], _list1[i]);
            }
            foreach (var item in _list1) Ending_Dish!.AddObj(item, isTop);
        }

        // Init clears isEnd, so a restarted stage does not send the dish off.
        if (!isEnd) yield break;
        Ending_Dish!.EndingDish_Start();
        // Matches the dish's own second of sideways travel; the same 4 s and linear ease then keep
        // the view in step with it. Change both together.
        yield return Wait.Seconds(1);
        Transform.MoveZ(Cam_End_Z, 4f).SetEase(Ease.Linear);
    }

    /// <summary>Empty ending: nothing happens.</summary>
    public IEnumerator Cor_Ending3()
    {
        // Puts the hint and the report a frame later, outside the call that started the ending.
        yield return null;
        _newUiManager!.ShowEndHint();
        ReportFinished(FoodOutcome.Ended, 0);
    }

    /// <summary>The face chews four times and smiles (clear) or looks sad (fail), then the result panel opens.</summary>
    public IEnumerator FaceFunc(bool isClear)
    {
        float opening = 100f, second = 0f, brow = 0f;
        int chews = 0;
        bool closing = true;
        yield return null;

        if (isClear)
        {
            while (chews <= 3)
            {
                _Mouth!.SetBlendShapeWeight(0, opening);
                // At 500 a second, one stroke between open and shut takes about 0.2 s.
                float d = 500f * Engine.Clock.DeltaTime;
                if (closing)
                {
                    opening -= d;
                    if (opening < 1f)
                    {
                        // Clamped, since a long frame can overshoot: 5 less a step of 8 would give
                        // a weight of -3.
                        opening = 1f;
                        closing = false;
                        chews++;
                    }
                }
                else
                {
                    opening += d;
                    if (opening > 99f)
                    {
                        opening = 99f;
                        closing = true;
                    }
                }
                yield return null;
            }

            bool firstStep = true;
            while (true)
            {
                Ending_Block._instance?.OffObj();
                if (firstStep)
                {
                    // The pause and the clip belong to the first pass only; the blocks' OffObj has
                    // already run before the pause.
                    firstStep = false;
                    yield return Wait.Seconds(0.5);
                    _audio!.Clip = _Clip[0];
                    Sound_Play();
                }
                _Eye!.SetBlendShapeWeight(0, 100f);
                _Eye.SetBlendShapeWeight(1, 100f);
                _EyeBrow!.SetBlendShapeWeight(0, brow);
                _EyeBrow.SetBlendShapeWeight(1, 0f);
                _Mouth!.SetBlendShapeWeight(0, 0f);
                _Mouth.SetBlendShapeWeight(1, second);
                _Mouth.SetBlendShapeWeight(2, 0f);
                // Raised after being applied, at 200 a second: the smile takes about half a second
                // and its last shown weight stays below 100.
                brow += 200f * Engine.Clock.DeltaTime;
                second += 200f * Engine.Clock.DeltaTime;
                if (brow >= 100f)
                {
                    yield return Wait.Seconds(1);
                    _newUiManager!.EndPanel_Func(true);
                    yield break;
                }
                yield return null;
            }
        }

        yield return Wait.Seconds(0.5);
        _audio!.Clip = _Clip[1];
        Sound_Play();
        while (true)
        {
            _Eye!.SetBlendShapeWeight(1, 0f);
            _EyeBrow!.SetBlendShapeWeight(0, 0f);
            _EyeBrow.SetBlendShapeWeight(1, brow);
            // Shape 0 fades as shape 2 grows, the two adding up to 100: at second = 30 they are 70
            // and 30.
            _Mouth!.SetBlendShapeWeight(0, 100f - second);
            _Mouth.SetBlendShapeWeight(1, 0f);
            _Mouth.SetBlendShapeWeight(2, second);
            brow += 200f * Engine.Clock.DeltaTime;
            second += 200f * Engine.Clock.DeltaTime;
            if (brow >= 100f)
            {
                yield return Wait.Seconds(1);
                _newUiManager!.EndPanel_Func(false);
                yield break;
            }
            yield return null;
        }
    }
}
