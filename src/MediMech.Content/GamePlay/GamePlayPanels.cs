using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;

namespace MediMech.Content.GamePlay;

/// <summary>The gameplay scene's result screens: complete, fail and pause.</summary>
public static class GamePlayPanels
{
    public static Ui_Handler Build(Runtime runtime, GameManager gm)
    {
        var canvas = GamePlayUi.Canvas("ResultCanvas", 30);
        var handler = canvas.AddBehaviour<Ui_Handler>();
        var dim = new Color(10, 20, 40, 210);

        SceneObject Panel(string name, string title, params (string Name, string Label, Action Press)[] buttons)
        {
            var panel = GamePlayUi.Panel(canvas, name, dim);
            GamePlayUi.Label(panel, "Title", title, new Vector2(0.5f, 0.3f), default, 52);
            for (var i = 0; i < buttons.Length; i++)
            {
                var (buttonName, label, press) = buttons[i];
                var x = (i - (buttons.Length - 1) / 2f) * 260;
                GamePlayUi.Button(panel, buttonName, label, new Vector2(0.5f, 0.65f), new Vector2(x, 0)).Clicked += press;
            }
            return panel;
        }

        handler.Complete_Pannel = Panel(nameof(handler.Complete_Pannel), "Patient saved! +1800 coins",
            ("HomeButton", "Home", handler.MainMenu), ("RestartButton", "Restart", handler.GameRestart), ("NextButton", "Next", handler.Next));
        handler.Fail_Pannel = Panel(nameof(handler.Fail_Pannel), "Time is up",
            ("HomeButton", "Home", handler.MainMenu), ("RestartButton", "Restart", handler.GameRestart));
        handler.Pause_Pannel = Panel(nameof(handler.Pause_Pannel), "Paused",
            ("HomeButton", "Home", handler.MainMenu), ("RestartButton", "Restart", handler.GameRestart), ("ResumeButton", "Resume", handler.Resume));
        var banner = canvas.AddChild(new SceneObject("Banner"));
        banner.AddBehaviour<UiImage>().Place(new Vector2(0.5f, 0), default, new Vector2(468, 60));
        handler.Banner = banner;
        runtime.Add(canvas);
        return handler;
    }
}
