/*
 * Checks world-space canvases against the main camera and against the screen canvas. The first
 * test moves a car carrying a pop-up and compares the pop-up's draw item with the camera's own
 * projection; the second overlaps an image of each canvas kind. A layout pass must come after each
 * move and before the items are read, because the pass brings them up to date.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public class WorldCanvasTests
{
    [Fact]
    public void WorldCanvas_FollowsItsObject_ThroughTheMainCamera()
    {
        SceneObject? car = null;
        Camera? camera = null;
        Image? popUp = null;
        var ui = UiHarness.Create((scene, _) =>
        {
            SceneObject eye = scene.CreateObject("Camera");
            eye.Tag = "MainCamera";
            camera = eye.AddComponent<Camera>();

            car = scene.CreateObject("Car");
            car.Transform.Position = new Vector3(0, 0, 10);
            Canvas world = UiFactory.CreateCanvas(scene, "PopUpCanvas", sortOrder: 5, mode: CanvasRenderMode.WorldSpace);
            world.Transform.SetParent(car.Transform, worldPositionStays: false);
            // At this scale the 200 × 100 canvas measures 2 × 1 world units.
            world.Transform.LocalScale = new Vector3(0.01f);
            world.RectTransform.SizeDelta = new Vector2(200, 100);
            popUp = UiFactory.CreatePanel(world.SceneObject, "PopUp", Color.White, cornerRadius: 0);
        });

        foreach (Vector3 place in new[] { new Vector3(0, 0, 10), new Vector3(2, 1, 10), new Vector3(-1, -3, 20) })
        {
            car!.Transform.Position = place;
            ui.Layout();
            UiDrawItem item = Single(ui, popUp!);
            Vector3 center = camera!.WorldToScreenPoint(place);
            // Half a unit up is the panel's top edge, so twice the projected distance from the
            // centre is its full height on screen.
            Vector3 top = camera.WorldToScreenPoint(place + new Vector3(0, 0.5f, 0));
            Vector2 mid = (item.BottomLeft + item.TopRight) * 0.5f;
            Assert.Equal(center.X, mid.X, 2);
            Assert.Equal(center.Y, mid.Y, 2);
            Assert.Equal((top.Y - center.Y) * 2, item.TopLeft.Y - item.BottomLeft.Y, 2);
            Assert.Same(popUp, ui.Ui.Raycast(new Vector2(center.X, center.Y)));
        }

        // With the car at z = -10, behind the camera, the pop-up must leave no draw item at all.
        car!.Transform.Position = new Vector3(0, 0, -10);
        ui.Layout();
        Assert.Empty(ItemsOf(ui, popUp!));
    }

    [Fact]
    public void ScreenCanvas_LiesAboveWorldCanvases_WhateverTheirSortOrder()
    {
        var ui = UiHarness.Create((scene, canvas) =>
        {
            SceneObject eye = scene.CreateObject("Camera");
            eye.Tag = "MainCamera";
            eye.AddComponent<Camera>();
            Canvas world = UiFactory.CreateCanvas(scene, "World", sortOrder: 100, mode: CanvasRenderMode.WorldSpace);
            world.Transform.Position = new Vector3(0, 0, 10);
            world.Transform.LocalScale = new Vector3(0.01f);
            UiFactory.CreateImage(world.SceneObject, "InWorld", Color.Red, new Vector2(100, 100));
            UiFactory.CreateImage(canvas.SceneObject, "OnScreen", Color.Blue, new Vector2(100, 100));
        });

        ui.Layout();

        // Both images cover the screen's centre, so the raycast has to choose between them, and
        // the screen canvas wins although the world canvas has sort order 100. The world image
        // also comes first in the item list.
        Assert.Equal("OnScreen", ui.Ui.Raycast(new Vector2(540, 960))?.Name);
        Assert.Equal("InWorld", ui.Ui.Items[0].Graphic.Name);
    }

    private static UiDrawItem Single(UiHarness ui, Graphic graphic) => Assert.Single(ItemsOf(ui, graphic));

    /// <summary>
    /// Matches by reference, so another graphic with the same name is not counted.
    /// </summary>
    private static List<UiDrawItem> ItemsOf(UiHarness ui, Graphic graphic)
    {
        var found = new List<UiDrawItem>();
        foreach (UiDrawItem item in ui.Ui.Items)
        {
            if (ReferenceEquals(item.Graphic, graphic)) found.Add(item);
        }

        return found;
    }
}
