/*
 * Draws small UI trees with the real UiPainter and judges them by the colours of single pixels. A
 * test builds a runtime, Paint opens a hidden window, draws one frame and hands back a copy of the
 * screen, and the test then samples that copy and unloads it. Sample points are worked out from
 * each element's anchor, offset and size times the canvas scale, so changing a layout number means
 * moving the points too. Raylib has one window per process, which is why the class joins the
 * window collection.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = MediMech.Engine.Rendering.Color;

namespace MediMech.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class UiPainterWindowTests
{
    private static readonly EngineColor _red = new(220, 40, 40);
    private static readonly EngineColor _blue = new(40, 60, 230);

    /// <summary>
    /// The tolerance of 40 per channel absorbs small rendering differences, yet cannot confuse the
    /// colours in use: the red and blue here differ by 180 in their red channel, and the black
    /// background is 220 or more away from each one's strongest channel.
    /// </summary>
    private static bool Near(Color c, EngineColor e) =>
        Math.Abs(c.R - e.R) < 40 && Math.Abs(c.G - e.G) < 40 && Math.Abs(c.B - e.B) < 40;

    /// <summary>Paints a runtime's UI into a hidden window of a size and returns what is on screen.</summary>
    private static Image Paint(Runtime runtime, int width, int height)
    {
        // The flag must be set before InitWindow, which reads it when it creates the window.
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(width, height, "UI test");
        try
        {
            // Declared inside the try block so that the painter is disposed before CloseWindow
            // takes the graphics context away.
            using var painter = new UiPainter(runtime);
            BeginDrawing();
            ClearBackground(Color.Black);
            painter.Draw();
            // Raylib collects draw calls in a batch; without this flush the last of them might not
            // be on the screen when it is read back. The reading comes before EndDrawing, which
            // swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            EndDrawing();
            // The image lives in main memory, so it outlasts the window; the caller has to unload
            // it.
            return image;
        }
        finally
        {
            CloseWindow();
        }
    }

    private static T Add<T>(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size) where T : UiElement, new()
    {
        var obj = new SceneObject(name);
        var element = obj.AddBehaviour<T>();
        // The anchor is a fraction of the canvas, (0, 0) being top left and (1, 1) bottom right,
        // while offset and size are in reference pixels.
        element.Place(anchor, offset, size);
        parent.AddChild(obj);
        return element;
    }

    [WindowFact]
    public void A_wide_window_shows_the_labelled_button_centred_and_corner_controls_in_its_corners()
    {
        var runtime = new Runtime();
        var canvas = new SceneObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        runtime.Add(canvas);
        var ok = Add<UiButton>(canvas, "Ok", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        ok.Color = _red;
        ok.Label = "OK";
        var corner = Add<UiImage>(canvas, "Corner", new Vector2(1, 0), new Vector2(-10, 10), new Vector2(100, 40));
        corner.Color = _blue;
        var meter = Add<UiImage>(canvas, "Meter", new Vector2(0, 1), new Vector2(10, -10), new Vector2(200, 40));
        meter.Color = _blue;
        meter.FillAmount = 0.5f;

        // 1280x540 (wider than 16:9, and inside the virtual display): the UI keeps its scale from the
        // height, 0.75, and widens to 1707 reference pixels, so the centre is (640, 270) in the window.
        var image = Paint(runtime, 1280, 540);
        try
        {
            // The button is 300 * 0.75 = 225 pixels wide, from about 528 to 752, so x = 540 hits
            // its face to the left of the label.
            Assert.True(Near(GetImageColor(image, 640 - 100, 270), _red), "the button's face is at the window's centre");
            var labelInk = 0;
            for (var x = 595; x < 685; x++)
                for (var y = 248; y < 292; y++)
                    if (!Near(GetImageColor(image, x, y), _red)) labelInk++;
            Assert.True(labelInk > 100, $"the label is drawn on the button ({labelInk} pixels)");

            Assert.True(Near(GetImageColor(image, 1280 - 45, 22), _blue), "the top-right control sits in the window's top-right corner");
            // The meter spans x from 7.5 to 157.5 and half of it is filled, up to 82.5: 45 lies in
            // the filled part and 120 in the empty one.
            Assert.True(Near(GetImageColor(image, 45, 540 - 22), _blue), "the meter's filled half is drawn");
            Assert.False(Near(GetImageColor(image, 120, 540 - 22), _blue), "the meter's empty half is not");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    [WindowFact]
    public void Fill_amounts_show_the_part_of_the_picture_a_meter_means()
    {
        var runtime = new Runtime();
        var canvas = new SceneObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        runtime.Add(canvas);
        var checker = new MediMech.Engine.Rendering.Texture("red", 2, 2);
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 2; x++)
                checker.SetPixel(x, y, _red);
        // A quarter pie from twelve o'clock, textured, and a meter filled from the bottom.
        var pie = Add<UiImage>(canvas, "Pie", Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
        // The pie gets no colour of its own, so red on the screen has to come from the picture.
        pie.Picture = checker;
        pie.FillMethod = FillMethod.Radial;
        pie.FillAmount = 0.25f;
        var meter = Add<UiImage>(canvas, "Meter", Vector2.Zero, new Vector2(400, 100), new Vector2(100, 200));
        meter.Color = _blue;
        meter.FillMethod = FillMethod.Vertical;
        meter.FillAmount = 0.3f;

        var image = Paint(runtime, 1280, 720);
        try
        {
            // At a height of 720 the scale is 1, so the pie covers 100 to 300 both ways around
            // (200, 200), and each sample lies in the middle of a quarter.
            Assert.True(Near(GetImageColor(image, 250, 150), _red), "the top-right quarter is drawn, with its picture");
            Assert.False(Near(GetImageColor(image, 150, 150), _red), "the top-left quarter is not");
            Assert.False(Near(GetImageColor(image, 250, 250), _red), "the bottom-right quarter is not");
            // The meter runs from y = 100 to 300; 0.3 of its 200 pixels fills 240 to 300, which
            // holds 280 but not 150.
            Assert.True(Near(GetImageColor(image, 450, 280), _blue), "the meter's bottom is filled");
            Assert.False(Near(GetImageColor(image, 450, 150), _blue), "the meter's top is empty");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    [WindowFact]
    public void A_window_whose_save_folder_another_game_holds_says_so_at_the_top()
    {
        var folder = Directory.CreateTempSubdirectory("medimech-notice-").FullName;
        try
        {
            // The order matters: the first SavedProgress takes the folder, so the second finds it
            // held and its runtime is the one that shows the notice. Both are disposed before the
            // folder is deleted.
            using var holder = new Engine.Persistence.SavedProgress(folder, _ => { });
            using var shared = new Engine.Persistence.SavedProgress(folder, _ => { });
            Assert.Equal(0, NoticeInk(new Runtime { Progress = holder }));
            Assert.True(NoticeInk(new Runtime { Progress = shared }) > 200, "the notice's text is drawn");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Yellow pixels in the notice's strip at the top centre of a 1280x720 window.
    private static int NoticeInk(Runtime runtime)
    {
        var image = Paint(runtime, 1280, 720);
        try
        {
            var ink = 0;
            for (var x = 320; x < 960; x++)
                for (var y = 6; y < 38; y++)
                    if (GetImageColor(image, x, y) is { R: > 150, G: > 120, B: < 110 }) ink++;
            return ink;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
