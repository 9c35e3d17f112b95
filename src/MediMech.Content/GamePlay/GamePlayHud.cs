using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;
using static MediMech.Content.GamePlay.GamePlayUi;
using Icons = MediMech.Content.GamePlay.GamePlayIcons;

namespace MediMech.Content.GamePlay;

/// <summary>
/// The gameplay scene's heads-up display: pause, restart and under them the task card top left, the countdown top
/// centre, the minimap top right, the skip control, and the mission's instruction, task and fade panels.
/// </summary>
public static class GamePlayHud
{
    public static void Build(Runtime runtime, GameManager gm, Ui_Handler handler)
    {
        var hud = Canvas("HudCanvas", 20);

        var pause = RoundButton(hud, "PauseButton", "", Icons.Face(HudIcon.Pause, Icons.Grey), TopLeft, new Vector2(18, 14), 68, "pause");
        pause.Clicked += handler.GamePause;
        pause.Object.SetActive(false); // play shows it: the rescue levels when play begins, the stunt levels at once
        gm.PauseButton = pause.Object;
        var restart = RoundButton(hud, "PlayRestartButton", "", Icons.Face(HudIcon.Restart, Icons.Grey), TopLeft, new Vector2(104, 14), 68, "restart",
            active: false);
        restart.Clicked += handler.GameRestart;
        var restartInPlay = hud.AddBehaviour<RestartInPlay>();
        restartInPlay.button = restart.Object;
        restartInPlay.pauseButton = pause.Object;
        // F1: the controls as bound now (the card is built with the result panels).
        var help = Button(hud, "ControlsHelp", "?", TopLeft, new Vector2(190, 14), new Vector2(68, 68), Icons.Grey, binding: "controls");
        help.CornerRadius = 34;
        if (runtime.FindByName("ControlsCanvas")?.GetBehaviour<ControlsCard>() is { } controls) help.Clicked += controls.Open;
        TaskCard(hud, gm);
        Countdown(hud);

        var skip = IconButton(hud, "skipbutton", "Skip", HudIcon.Skip, BottomRight, new Vector2(-30, -28), new Vector2(160, 58), Icons.Grey, "skip");
        skip.Clicked += gm.skip;
        gm.skipbutton = skip.Object;

        var minimap = hud.AddChild(new SceneObject("VehicleMinimap"));
        var face = minimap.AddBehaviour<UiImage>();
        face.Place(TopRight, new Vector2(-22, 18), new Vector2(200, 200));
        face.Color = new Color(20, 30, 40, 170);
        face.CornerRadius = 100;
        // On foot the map follows the robot until a vehicle takes it over.
        minimap.AddBehaviour<Engine.Minimap.RadarCanvas>().Follow = gm.Player;
        minimap.SetActive(false);
        gm.VehicleMinimap = minimap;

        TaskPanel(hud, gm);
        InstructionPanel(hud, gm);

        var fade = Panel(hud, "fadingPanel", new Color(4, 8, 16, 215));
        var shade = fade.GetBehaviour<UiImage>()!;
        shade.BlocksPointer = false;
        fade.AddBehaviour<Game.Behaviours.OffThis>().time = 1;
        var look = fade.AddBehaviour<FadeLook>();
        look.Image = shade;
        look.Seconds = 1;
        gm.fadingPanel = fade;

        runtime.Add(hud);
    }

    /// <summary>The current task, on a card that is shown only while there is a task.</summary>
    private static void TaskCard(SceneObject hud, GameManager gm)
    {
        // Under the pause button, clear of the top banner and the task panel.
        var card = Image(hud, "TaskCard", TopLeft, new Vector2(18, 92), new Vector2(380, 98), Glass, radius: 16);
        var tag = Text(card.Object, "Tag", "TASK", TopLeft, new Vector2(16, 6), new Vector2(120, 20), 15, bold: true, align: TextAlign.Left,
            color: Icons.Orange);
        gm.WorkingText = Text(card.Object, "WorkingText", "", TopLeft, new Vector2(16, 28), new Vector2(350, 64), 18, align: TextAlign.Left);
        var backing = card.Object.AddBehaviour<TextBacking>();
        backing.Text = gm.WorkingText;
        backing.Parts = [card, tag];
        var flash = card.Object.AddBehaviour<NewTaskFlash>();
        flash.Text = gm.WorkingText;
        flash.Card = card;
        flash.Resting = Glass;
        flash.Flash = Icons.Orange.WithAlpha(235);
    }

    /// <summary>The countdown, big in a box at the top centre, under the top banner's place.</summary>
    private static void Countdown(SceneObject hud)
    {
        var timer = hud.AddChild(new SceneObject("Timer"));
        var box = timer.AddBehaviour<UiImage>();
        box.Place(Top, new Vector2(0, 44), new Vector2(170, 60));
        box.CornerRadius = 30;
        box.Color = Glass;
        var clock = Image(timer, "Clock", Left, new Vector2(18, 0), new Vector2(32, 32), Color.White, Icons.Glyph(HudIcon.Clock));
        var digits = timer.AddBehaviour<UiText>();
        digits.Place(Top, new Vector2(16, 44), new Vector2(120, 60));
        digits.FontSize = 40;
        digits.Bold = true;
        timer.AddBehaviour<TimerScript>().timerText = digits;
        var look = timer.AddBehaviour<TimerLook>();
        look.Timer = timer.GetBehaviour<TimerScript>();
        look.Digits = digits;
        look.Box = box;
        var backing = timer.AddBehaviour<TextBacking>();
        backing.Text = digits;
        backing.Parts = [box, clock];
    }

    /// <summary>The task panel: shown for a few seconds when a task is done.</summary>
    private static void TaskPanel(SceneObject hud, GameManager gm)
    {
        var working = hud.AddChild(new SceneObject("Workingpannel"));
        var card = working.AddBehaviour<UiImage>();
        card.Place(Top, new Vector2(0, 116), new Vector2(470, 86));
        card.Color = Color.FromHex(0x178A47, 235);
        card.CornerRadius = 20;
        Image(working, "Check", Left, new Vector2(12, 0), new Vector2(66, 66), Color.White, Icons.Face(HudIcon.Check, Icons.Green));
        Text(working, "Title", "TASK COMPLETE", Left, new Vector2(92, -14), new Vector2(360, 34), 28, bold: true, align: TextAlign.Left);
        Text(working, "Subtitle", "Well done! Your next task is coming up.", Left, new Vector2(92, 18), new Vector2(370, 24), 17,
            align: TextAlign.Left, color: Color.FromHex(0xDFF7E8));
        working.AddBehaviour<OffWorkingPanel>();
        working.SetActive(false);
        gm.Workingpannel = working;
    }

    /// <summary>The instruction panel: the rescue's briefing on a card, and the start button.</summary>
    private static void InstructionPanel(SceneObject hud, GameManager gm)
    {
        var panel = Panel(hud, "InstructionPannel", new Color(6, 12, 24, 170));
        var card = Card(panel, "RESCUE MISSION", new Vector2(700, 440), Icons.Red);
        Image(card.Object, "Siren", Top, new Vector2(0, 90), new Vector2(72, 72), Color.White, Icons.Face(HudIcon.SirenOn, Icons.Red));
        gm.InstructionText = Text(card.Object, "InstructionText", "", Top, new Vector2(0, 172), new Vector2(620, 110), 24);
        var limit = Image(card.Object, "TimeLimitBox", Top, new Vector2(0, 288), new Vector2(240, 36), Glass, radius: 18);
        Image(limit.Object, "Clock", Left, new Vector2(12, 0), new Vector2(24, 24), Color.White, Icons.Glyph(HudIcon.Clock));
        var details = panel.AddBehaviour<BriefingDetails>();
        details.Title = card.Object.Find("TitleStrip/Title")!.GetBehaviour<UiText>();
        details.TimeLimit = Text(limit.Object, "TimeLimit", "", Left, new Vector2(44, 0), new Vector2(186, 32), 19, bold: true, align: TextAlign.Left);
        var start = IconButton(card.Object, "StartButton", "START", HudIcon.Play, Bottom, new Vector2(0, -28), new Vector2(260, 70), Icons.Green, "action");
        start.Clicked += gm.GamePlay;
        // The briefing types itself out each time the panel opens; START shows once it is all there.
        gm.InstructionText.Object.AddBehaviour<Game.Story.AutoType>().okBt = start.Object;
        gm.InstructionPannel = panel;
    }
}
