using System.Numerics;
using MediMech.Content.World;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.Mission;

namespace MediMech.Content.GamePlay;

/// <summary>
/// A level's opening: a crane shot circling the incident under cinema bars, a caption naming the
/// emergency, and the incoming call whose "Answer" ends the opening into the briefing.
/// </summary>
public static class GamePlayOpenings
{
    public static SceneObject Build(SceneObject root, GameManager gm, WorldSite site, string place)
    {
        var opening = root.AddChild(new SceneObject("CutScene"));
        var view = opening.AddChild(new SceneObject("OpeningCamera"));
        var camera = view.AddBehaviour<Camera>();
        camera.Depth = 2;
        camera.FieldOfView = 50;
        var dolly = view.AddBehaviour<OpeningDolly>();
        dolly.Centre = site.Patient.Position;
        // Start on the far side from the road, so the first view looks over the site onto the street.
        dolly.StartYaw = site.Patient.Yaw + 180;

        var canvas = opening.AddChild(new SceneObject("OpeningCanvas"));
        canvas.AddBehaviour<Canvas>().SortOrder = 5;
        Bar(canvas, "TopBar", 0);
        Bar(canvas, "BottomBar", 1);
        var tag = GamePlayUi.Label(canvas, "Caption", $"EMERGENCY {site.Level + 1:00}", new Vector2(0, 1), new Vector2(40, -70), 22);
        tag.Align = TextAlign.Left;
        tag.Bold = true;
        tag.Color = Color.FromHex(0xFF5A4E);
        var title = GamePlayUi.Label(canvas, "Place", Capitalised(place), new Vector2(0, 1), new Vector2(40, -30), 34);
        title.Align = TextAlign.Left;
        title.Bold = true;
        var call = GamePlayUi.IconButton(canvas, "CallButton", "Answer", HudIcon.Phone, new Vector2(0.5f, 1), new Vector2(0, -23),
            new Vector2(230, 64), GamePlayIcons.Green, "action");
        call.Clicked += gm.skip;
        var pulse = call.Object.AddBehaviour<Engine.Tweens.ScaleTween>();
        pulse.To = 1.08f;
        pulse.Period = 0.5f;
        GamePlayUi.Label(canvas, "Ringing", "Incoming call from dispatch", new Vector2(0.5f, 1), new Vector2(0, -118), 20);
        opening.SetActive(false);
        return opening;
    }

    private static void Bar(SceneObject canvas, string name, float y)
    {
        var bar = canvas.AddChild(new SceneObject(name)).AddBehaviour<UiImage>();
        bar.Place(new Vector2(0.5f, y), default, new Vector2(1280, 110));
        bar.Color = new Color(0, 0, 0, 235);
    }

    private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
