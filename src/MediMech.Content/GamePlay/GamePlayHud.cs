using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;

namespace MediMech.Content.GamePlay;

/// <summary>The gameplay scene's heads-up display: texts, meter, timer, panels and minimap.</summary>
public static class GamePlayHud
{
    /// <summary>Labels, the fill meter, the timer, the pause and skip controls and the mission's panels.</summary>
    public static void Build(Runtime runtime, GameManager gm, Ui_Handler handler)
    {
        var hud = GamePlayUi.Canvas("HudCanvas", 20);
        gm.InstructionText = GamePlayUi.Label(hud, "InstructionText", "", new Vector2(0.5f, 0), new Vector2(0, 125), 26);
        gm.WorkingText = GamePlayUi.Label(hud, "WorkingText", "", new Vector2(0, 0), new Vector2(20, 20), 22);
        gm.WorkingText.Align = TextAlign.Left;

        var meter = hud.AddChild(new SceneObject("ParkingImage")).AddBehaviour<UiImage>();
        meter.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(120, 120));
        meter.FillMethod = FillMethod.Radial;
        meter.FillAmount = 0;
        meter.Color = Color.FromHex(0x2ECC71);
        meter.Object.SetActive(false);
        gm.ParkingImage = meter;

        var timer = hud.AddChild(new SceneObject("Timer"));
        var timerText = timer.AddBehaviour<UiText>();
        timerText.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(200, 50)); // below the banner
        timerText.FontSize = 36;
        timer.AddBehaviour<TimerScript>().timerText = timerText;

        GamePlayUi.Button(hud, "PauseButton", "Pause", new Vector2(0, 0), new Vector2(20, 70)).Clicked += handler.GamePause;
        var skip = GamePlayUi.Button(hud, "skipbutton", "Skip", new Vector2(1, 1), new Vector2(-20, -20));
        skip.Clicked += gm.skip;
        gm.skipbutton = skip.Object;

        var instruction = GamePlayUi.Panel(hud, "InstructionPannel", new Color(10, 20, 40, 200));
        GamePlayUi.Label(instruction, "Title", "Your mission", new Vector2(0.5f, 0.25f), default, 44);
        GamePlayUi.Button(instruction, "StartButton", "Start", new Vector2(0.5f, 0.7f), default).Clicked += gm.GamePlay;
        gm.InstructionPannel = instruction;

        var working = hud.AddChild(new SceneObject("Workingpannel"));
        var workingImage = working.AddBehaviour<UiImage>();
        workingImage.Place(new Vector2(0.5f, 0), new Vector2(0, 175), new Vector2(600, 70));
        workingImage.Color = new Color(20, 120, 60, 200);
        GamePlayUi.Label(working, "Title", "Next task", new Vector2(0.5f, 0.5f), default, 26);
        working.AddBehaviour<OffWorkingPanel>();
        working.SetActive(false);
        gm.Workingpannel = working;

        var fade = GamePlayUi.Panel(hud, "fadingPanel", new Color(0, 0, 0, 160));
        fade.GetBehaviour<UiImage>()!.BlocksPointer = false;
        fade.AddBehaviour<Game.Behaviours.OffThis>().time = 1;
        gm.fadingPanel = fade;

        var minimap = hud.AddChild(new SceneObject("VehicleMinimap"));
        var face = minimap.AddBehaviour<UiImage>();
        face.Place(new Vector2(0, 0), new Vector2(20, 150), new Vector2(200, 200));
        face.Color = new Color(20, 30, 40, 170);
        face.CornerRadius = 100;
        minimap.AddBehaviour<Engine.Minimap.RadarCanvas>();
        minimap.SetActive(false);
        gm.VehicleMinimap = minimap;

        runtime.Add(hud);
    }
}
